using Engine.Animation;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// A chest of a room: it holds a reward list handed over by the active room, opens in its own way and then throws
/// its rewards onto the floor in front of it, where they collect themselves.
/// </summary>
public abstract class AbstractChestBehavior : Behaviour
{
    public const string IDLE = "Idle", SHAKE = "Shake", OPEN = "Open";
    public static readonly int IDLE_HASH = Animator.StringToHash(IDLE);
    public static readonly int SHAKE_HASH = Animator.StringToHash(SHAKE);
    public static readonly int OPEN_HASH = Animator.StringToHash(OPEN);

    public const float OPEN_DROP_DELAY = 0.3f;
    public const float COIN_AUTO_PICK_DELAY = 0.5f;
    public const float ITEM_AUTO_PICK_DELAY = 0.6f;
    public const float ITEM_TOUCH_DELAY = 1f;
    public const float ENTRY_DELAY_STEP = 0.05f;
    public static readonly Vector3 DropOffset = new(0f, 0f, -3f);

    public Animator? animatorRef;
    public GameObject? particle;

    protected List<DropData>? dropData;
    protected DuoInt itemsAmountRange = new(9, 11);
    protected bool opened;
    protected bool isRewarded;
    // Counts the room loads, so an opening still pending from an earlier room does nothing.
    int life;

    /// <summary>Raised once a chest has thrown its rewards.</summary>
    public static event OnChestOpenedCallback? OnChestOpenedEvent;

    public bool IsOpened => opened;
    public bool IsRewarded => isRewarded;
    public IReadOnlyList<DropData>? DropData => dropData;

    /// <summary>Called for every room load: closed, glowing, holding this room's rewards.</summary>
    public virtual void Init(List<DropData> drop)
    {
        life++;
        opened = false;
        dropData = drop;
        if (particle != null) particle.SetActive(true);
        animatorRef?.SetTrigger(IDLE_HASH);
        itemsAmountRange = new DuoInt(9, 11);
    }

    public abstract void ChestApproached();

    public abstract void ChestLeft();

    /// <summary>Once open: the rewards fly out a moment later, the glow goes and the phone buzzes.</summary>
    protected void ScheduleDrop()
    {
        int openedLife = life;
        Tween.DelayedCall(OPEN_DROP_DELAY, () =>
        {
            if (openedLife != life || !gameObject.activeInHierarchy) return;
            DropResources();
            if (particle != null) particle.SetActive(false);
            Vibration.Vibrate(AudioController.Vibrations.shortVibration);
        });
    }

    /// <summary>Throws every reward entry; a chest opened while gameplay is stopped throws nothing.</summary>
    public void DropResources()
    {
        if (!LevelController.IsGameplayActive) return;
        var dropCenter = transform.position + DropOffset;
        if (dropData != null)
        {
            for (int i = 0; i < dropData.Count; i++)
            {
                var entry = dropData[i];
                switch (entry.dropType)
                {
                    case DropableItemType.Currency:
                        DropCoins(entry, dropCenter, i * ENTRY_DELAY_STEP);
                        break;
                    case DropableItemType.WeaponCard:
                        for (int k = 0; k < entry.amount; k++)
                        {
                            var card = Drop.DropItem(entry, dropCenter, Quaternion.Identity, DropFallingStyle.Default, ITEM_TOUCH_DELAY, ITEM_AUTO_PICK_DELAY, false);
                            card?.GetComponent<WeaponCardDropBehaviour>()?.SetCardData(entry.cardType);
                        }
                        break;
                    default:
                        for (int k = 0; k < entry.amount; k++)
                            Drop.DropItem(entry, dropCenter, RandomYaw(), DropFallingStyle.Default, ITEM_TOUCH_DELAY, ITEM_AUTO_PICK_DELAY, false);
                        break;
                }
            }
        }
        OnChestOpenedEvent?.Invoke(this);
    }

    /// <summary>The coin amount in 9 to 11 objects (fewer for small amounts), every coin of it counted once.</summary>
    void DropCoins(DropData entry, Vector3 dropCenter, float delay)
    {
        int parts = Math.Min(itemsAmountRange.Random(), Math.Max(entry.amount, 0));
        var shares = LevelController.SplitIntEqually(entry.amount, parts);
        bool rewarded = isRewarded;
        for (int k = 0; k < shares.Count; k++)
        {
            var share = new DropData(entry.dropType, entry.currencyType, entry.cardType, shares[k]);
            var rotation = RandomYaw();
            // Each coin's touch delay is its share in seconds; it collects itself 0.5 s after landing anyway.
            float touchDelay = Math.Max(shares[k], 1);
            if (delay <= 0f) Drop.DropItem(share, dropCenter, rotation, DropFallingStyle.Coin, touchDelay, COIN_AUTO_PICK_DELAY, rewarded);
            else Tween.DelayedCall(delay, () => Drop.DropItem(share, dropCenter, rotation, DropFallingStyle.Coin, touchDelay, COIN_AUTO_PICK_DELAY, rewarded));
        }
        AudioController.PlaySound(AudioController.Sounds.chestOpen, 1f, 1f);
    }

    static Quaternion RandomYaw() => Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);

    /// <summary>Forgets every subscriber (a new game host).</summary>
    [RunReset]
    internal static void ResetForTests() => OnChestOpenedEvent = null;
}
