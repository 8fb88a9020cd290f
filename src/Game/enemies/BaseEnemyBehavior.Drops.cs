/*
 * Turns the enemy's dropData into EnemyLinks.DropItem calls. DropResources walks the entries in
 * list order: currency is split into several piles by SplitIntEqually, while cards and other items
 * go out one unit at a time. After the list it makes one separate roll for a heal.
 */
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

public abstract partial class BaseEnemyBehavior
{
    private const float DROP_STEP_DELAY = 0.05f;
    private const float COIN_PICK_UP_DELAY = 0.3f;
    private const float ITEM_PICK_UP_DELAY = 0.6f;

    /// <summary>Turns the drop list into dropped items, then rolls the heal; nothing while gameplay is stopped.</summary>
    protected void DropResources()
    {
        if (!EnemyLinks.IsGameplayActive()) return;

        // Read once, so piles released later by the tween still appear where the enemy stood at
        // this call.
        var position = Position;
        for (int i = 0; i < dropData.Count; i++)
        {
            var entry = dropData[i];
            switch (entry.dropType)
            {
                case DropableItemType.Currency:
                {
                    // The cap at the entry's amount keeps each pile worth at least 1: an amount of
                    // 2 gives two piles of 1. An amount of zero or less leaves the switch on the
                    // next line, before SplitIntEqually gets a part count it cannot use, and
                    // without the sound.
                    int n = Math.Min(entry.amount, tier == EnemyTier.Elite ? Random.Range(7, 11) : Random.Range(3, 6));
                    if (n <= 0) break;
                    var parts = SplitIntEqually(entry.amount, n);
                    // The delay grows per entry, not per pile: entry 0 drops at once, and the
                    // piles of entry 2 come out together after 0.1 s.
                    float delay = i * DROP_STEP_DELAY;
                    for (int p = 0; p < parts.Length; p++)
                    {
                        var drop = new DropData(entry.dropType, entry.currencyType, entry.cardType, parts[p]);
                        var rotation = RandomYaw();
                        if (delay <= 0f) EnemyLinks.DropItem(drop, position, rotation, true, COIN_PICK_UP_DELAY, this);
                        else Tween.DelayedCall(delay, () => EnemyLinks.DropItem(drop, position, rotation, true, COIN_PICK_UP_DELAY, this));
                    }
                    EnemyLinks.PlaySound(EnemySound.CoinAppear, 0.6f);
                    break;
                }
                case DropableItemType.WeaponCard:
                    for (int k = 0; k < entry.amount; k++)
                        EnemyLinks.DropItem(new DropData(DropableItemType.WeaponCard, entry.currencyType, entry.cardType, 1), position, Quaternion.Identity, false, ITEM_PICK_UP_DELAY, this);
                    break;
                default:
                    for (int k = 0; k < entry.amount; k++)
                        EnemyLinks.DropItem(new DropData(entry.dropType, entry.currencyType, entry.cardType, 1), position, RandomYaw(), false, ITEM_PICK_UP_DELAY, this);
                    break;
            }
        }

        // Every killed enemy may drop a heal, with or without a drop list.
        if (Random.value <= EnemyLinks.HealSpawnPercent())
            EnemyLinks.DropItem(new DropData(DropableItemType.Heal, default, default, stats.HpForPlayer.Random()), position, RandomYaw(), true, COIN_PICK_UP_DELAY, this);
    }

    private static Quaternion RandomYaw() => Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);

    /// <summary>Equal integer parts of <paramref name="value"/>, the remainder added to the last part.</summary>
    internal static int[] SplitIntEqually(int value, int parts)
    {
        // Needs parts of at least 1. For 17 in 5 parts, each is 3 and 17 - 15 leaves 2, giving 3,
        // 3, 3, 3, 5, so the sum is kept.
        var result = new int[parts];
        int each = value / parts;
        for (int i = 0; i < parts; i++) result[i] = each;
        result[parts - 1] += value - each * parts;
        return result;
    }
}
