using Engine.Physics;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// Shared state and life of a dropped item: the reward it shows, its two delays, the throw along two curves,
/// the flight into the character and the clean-up on death, leaving or destruction.
/// </summary>
public abstract class BaseDropBehaviour : Behaviour, IDropableItem
{
    public const float PICK_FLIGHT_TIME = 0.3f;
    public const float PICK_FLIGHT_HEIGHT = 4f;

    /// <summary>
    /// Tells the character that an item collected itself (timed pick, leaving the room). The character sets it
    /// to its own item handler; until then such items only disappear.
    /// </summary>
    public static Action<IDropableItem>? CharacterPickHandler;

    protected bool isPicked;
    protected DropData dropData = new();
    protected float availableToPickDelay;
    protected float autoPickDelay;
    // Delays started in an earlier life of this pooled object must not act on the next one.
    protected int life;

    public Collider? triggerRef;

    protected readonly TweenCase?[] throwTweenCases = new TweenCase?[2];
    private TweenCase? pickTweenCase;

    public virtual bool IsRewarded { get; set; }
    public virtual bool IsPicked => isPicked;
    public virtual GameObject Object => gameObject;
    public virtual DropData DropData => dropData;
    public virtual int DropAmount => dropData.amount;
    public virtual DropableItemType DropType => dropData.dropType;

    public abstract void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector);
    public abstract void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time);
    public abstract void Drop();
    public virtual bool IsPickable(CharacterBehaviour characterBehaviour) => true;

    /// <summary>The player walked into an exit with this item still on the floor.</summary>
    public abstract void AutoPick();

    /// <summary>Collects the item: with <paramref name="moveToPlayer"/> it flies into the character first.</summary>
    public virtual void Pick(bool moveToPlayer)
    {
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        if (isPicked) return;
        isPicked = true;
        KillThrow();
        OnPicked();
        if (!moveToPlayer)
        {
            ItemDisable();
            return;
        }
        pickTweenCase = transform.DOMove(PickTarget(), PICK_FLIGHT_TIME).SetEasing(Ease.Type.SineIn).OnComplete(() =>
        {
            pickTweenCase = null;
            ItemDisable();
            OnArrived();
        });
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

    /// <summary>Called once when the item is picked, before it flies or disappears.</summary>
    protected virtual void OnPicked() { }

    /// <summary>Called when a picked item reaches the character (its pick sound).</summary>
    protected virtual void OnArrived() { }

    /// <summary>Starts a new life of the (pooled) item; a death of the character hides it.</summary>
    protected void BeginLife(DropData dropData, float availableToPickDelay, float autoPickDelay)
    {
        this.dropData = dropData;
        this.availableToPickDelay = availableToPickDelay;
        this.autoPickDelay = autoPickDelay;
        isPicked = false;
        life++;
        CharacterBehaviour.OnDied -= ItemDisable;
        CharacterBehaviour.OnDied += ItemDisable;
    }

    /// <summary>Throws the item to <paramref name="position"/>: across along one curve, up and down along the other.</summary>
    protected void ThrowTo(Vector3 position, AnimationCurve horizontalCurve, AnimationCurve verticalCurve, float time, Tween.TweenCallback onLanded)
    {
        SetTrigger(false);
        throwTweenCases[0] = transform.DOMoveXZ(position.X, position.Z, time).SetCurveEasing(horizontalCurve);
        throwTweenCases[1] = transform.DOMoveY(position.Y, time).SetCurveEasing(verticalCurve).OnComplete(onLanded);
    }

    protected void KillThrow()
    {
        for (int i = 0; i < throwTweenCases.Length; i++)
        {
            throwTweenCases[i]?.Kill();
            throwTweenCases[i] = null;
        }
    }

    protected void SetTrigger(bool state)
    {
        if (triggerRef != null) triggerRef.enabled = state;
    }

    protected void ReportPicked() => CharacterPickHandler?.Invoke(this);

    /// <summary>Where a picked item flies: the character's position at a fixed height.</summary>
    protected static Vector3 PickTarget()
    {
        var character = CharacterBehaviour.GetBehaviour();
        var position = character != null ? character.transform.position : Vector3.Zero;
        position.Y = PICK_FLIGHT_HEIGHT;
        return position;
    }
}
