/*
 * Runs a dropped item's life from throw to pick-up on top of BaseDropBehaviour. Initialise comes
 * first, passing BeginLife the delays that OnLanded later uses; Throw then moves the item and
 * hands over OnLanded as its landing callback. The delayed calls compare life with its value at
 * landing, so one left from an earlier life does nothing. Leaving the level goes through AutoPick
 * instead.
 */
using Engine.Animation;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>A coin or heal pack: thrown along two curves, touchable after a delay, flies into the character.</summary>
public class ItemDropBehaviour : BaseDropBehaviour
{
    public const float COIN_PICK_VOLUME = 0.4f;

    public Animator? animator;
    public bool useAutoPickup = true;

    public override void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector)
    {
        BeginLife(dropData, availableToPickDelay, autoPickDelay);
        SetAnimator(false);
    }

    public override void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time)
    {
        // Removing first keeps a single subscription when the same object is thrown again.
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        LevelController.OnPlayerExitLevelEvent += AutoPick;
        ThrowTo(position, movemenHorizontalCurve, movementVerticalCurve, time, OnLanded);
    }

    private void OnLanded()
    {
        if (isPicked) return;
        SetAnimator(true);
        int landedLife = life;
        Tween.DelayedCall(availableToPickDelay, () => { if (!isPicked && life == landedLife) SetTrigger(true); });
        // Exactly -1 leaves the item waiting for a touch, 0 picks it on landing and 2 picks it two
        // seconds later.
        if (autoPickDelay != -1f)
        {
            if (autoPickDelay <= 0f) PickItself(landedLife);
            else Tween.DelayedCall(autoPickDelay, () => PickItself(landedLife));
        }
    }

    private void PickItself(int landedLife)
    {
        if (isPicked || life != landedLife) return;
        Pick(true);
        ReportPicked();
    }

    protected override void OnPicked()
    {
        SetAnimator(false);
        SetTrigger(false);
    }

    protected override void OnArrived()
    {
        // Heal packs arrive silently, as the sound is tied to Currency.
        if (dropData.dropType == DropableItemType.Currency) AudioController.PlaySound(AudioController.Sounds.coinPickUp, COIN_PICK_VOLUME, 1f);
    }

    public override void AutoPick()
    {
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        if (useAutoPickup)
        {
            ReportPicked();
            Pick(false);
        }
        else
        {
            ItemDisable();
        }
    }

    public override void Drop()
    {
        // Without a throw the item is animated and touchable at once, with no pick delay.
        SetAnimator(true);
        SetTrigger(true);
    }

    private void SetAnimator(bool state)
    {
        if (animator != null) animator.enabled = state;
    }
}
