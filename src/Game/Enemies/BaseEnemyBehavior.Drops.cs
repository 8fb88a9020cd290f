/*
 * Turns the drop list of a dying enemy into items in the level; OnDeath starts it through
 * DropResources. Entries are handled in list order: currency is split into a few parts, while
 * cards and other kinds are dropped one unit at a time. Currency further down the list is held
 * back by its place in it, and a separate roll at the end may add a heal.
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

        var position = Position;
        for (int i = 0; i < dropData.Count; i++)
        {
            var entry = dropData[i];
            switch (entry.dropType)
            {
                case DropableItemType.Currency:
                {
                    int n = Math.Min(entry.amount, tier == EnemyTier.Elite ? Random.Range(7, 11) : Random.Range(3, 6));
                    // Leaves only the switch: an entry without coins makes no parts and no sound,
                    // and the loop goes on.
                    if (n <= 0) break;
                    // Equal parts, the remainder added to the last; every part of one entry waits the same delay.
                    int each = entry.amount / n;
                    // Capacity may cut the number of parts, but the last one takes whatever is
                    // left, so the sum stays the entry's amount: 17 coins with n = 5 give 3, 3, 3,
                    // 3 and 5; a capacity of 3 would give 3, 3 and 11.
                    int parts = Math.Min(n, DelayedCoinDrop.Capacity);
                    // Grows with the index in the whole list: entry 0 drops at once, entry 2 waits
                    // 0.1.
                    float delay = i * DROP_STEP_DELAY;
                    var pending = delay > 0f ? DelayedCoinDrop.Take(position, COIN_PICK_UP_DELAY, this) : null;
                    for (int p = 0; p < parts; p++)
                    {
                        var part = new DropData(entry.dropType, entry.currencyType, entry.cardType, p == parts - 1 ? entry.amount - each * (parts - 1) : each);
                        var rotation = RandomYaw();
                        if (pending is null) EnemyLinks.DropItem(part, position, rotation, true, COIN_PICK_UP_DELAY, this);
                        else pending.Add(part, rotation);
                    }
                    pending?.Schedule(delay);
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
}
