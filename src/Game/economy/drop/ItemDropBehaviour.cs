/*
 * Runs one life of a floor pickup: Initialise resets it, Throw moves it with its trigger off, and
 * OnLanded starts the delays that open the trigger or collect the item. Pick stops the throw and
 * either hides the item at once or flies it to the character first; both ways end in ItemDisable,
 * which drops the event handlers and tweens and deactivates the object. The object can be used
 * again, so isPicked and life together decide whether a late callback may still act.
 */
using Engine.Animation;
using Engine.Physics;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>A coin or heal pack: thrown along two curves, touchable after a delay, flies into the character.</summary>
public class ItemDropBehaviour : BaseDropBehaviour
{
    public const float COIN_PICK_VOLUME = 0.4f;

    public Animator? animator;
    public Collider? triggerRef;
    public bool useAutoPickup = true;

    protected TweenCase?[] throwTweenCases = new TweenCase?[2];
    private TweenCase? pickTweenCase;
    // Delays started in an earlier life of this pooled object must not act on the next one.
    private int life;

    public override void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector)
    {
        this.dropData = dropData;
        this.availableToPickDelay = availableToPickDelay;
        this.autoPickDelay = autoPickDelay;
        isPicked = false;
        // Clearing isPicked would let an old delay act again, so the number moves on: a delay that
        // captured life 3 now finds 4 and does nothing.
        life++;
        SetAnimator(false);
        // Removed first, so a reused item is not subscribed twice.
        CharacterBehaviour.OnDied -= ItemDisable;
        CharacterBehaviour.OnDied += ItemDisable;
    }

    public override void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time)
    {
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        LevelController.OnPlayerExitLevelEvent += AutoPick;
        SetTrigger(false);
        throwTweenCases[0] = transform.DOMoveXZ(position.X, position.Z, time).SetCurveEasing(movemenHorizontalCurve);
        // Height has its own curve but the same duration, so its end stands for the landing of
        // both moves.
        throwTweenCases[1] = transform.DOMoveY(position.Y, time).SetCurveEasing(movementVerticalCurve).OnComplete(OnLanded);
    }

    private void OnLanded()
    {
        if (isPicked) return;
        SetAnimator(true);
        int landedLife = life;
        Tween.DelayedCall(availableToPickDelay, () => { if (!isPicked && life == landedLife) SetTrigger(true); });
        // -1 turns the timed pick off. Zero collects at landing, and a trigger delay still pending
        // then finds isPicked set and leaves the trigger off.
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

    public override void Pick(bool moveToPlayer)
    {
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        if (isPicked) return;
        isPicked = true;
        // A throw still running would pull against the flight to the character.
        KillThrow();
        SetAnimator(false);
        SetTrigger(false);

        if (!moveToPlayer)
        {
            ItemDisable();
            return;
        }
        // The target is read once: the item heads for where the character stood at the pick, at
        // height 4, and does not follow.
        pickTweenCase = transform.DOMove(PickTarget(), PICK_FLIGHT_TIME).SetEasing(Ease.Type.SineIn).OnComplete(() =>
        {
            // Cleared first, so ItemDisable does not kill the tween whose completion is running.
            pickTweenCase = null;
            ItemDisable();
            if (dropData.dropType == DropableItemType.Currency) AudioController.PlaySound(AudioController.Sounds.coinPickUp, COIN_PICK_VOLUME, 1f);
        });
    }

    /// <summary>The player walked into an exit with this item still on the floor.</summary>
    public void AutoPick()
    {
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        if (useAutoPickup)
        {
            // Reported while the item is still active; Pick(false) deactivates it.
            ReportPicked();
            Pick(false);
        }
        else
        {
            ItemDisable();
        }
    }

    public void ItemDisable()
    {
        CharacterBehaviour.OnDied -= ItemDisable;
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        // A death or an exit during the flight to the player ends it here too.
        isPicked = true;
        KillThrow();
        pickTweenCase?.Kill();
        pickTweenCase = null;
        gameObject.SetActive(false);
    }

    // Items of a scene that is gone must not hear the next scene's events.
    protected override void OnDestroy()
    {
        CharacterBehaviour.OnDied -= ItemDisable;
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
    }

    public override void Drop()
    {
        SetAnimator(true);
        SetTrigger(true);
    }

    private void KillThrow()
    {
        for (int i = 0; i < throwTweenCases.Length; i++)
        {
            throwTweenCases[i]?.Kill();
            throwTweenCases[i] = null;
        }
    }

    private void SetAnimator(bool state)
    {
        if (animator != null) animator.enabled = state;
    }

    private void SetTrigger(bool state)
    {
        if (triggerRef != null) triggerRef.enabled = state;
    }
}
