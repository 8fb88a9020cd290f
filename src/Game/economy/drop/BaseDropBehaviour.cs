using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>Shared state of a dropped item: the reward it shows and its two delays.</summary>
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

    public virtual bool IsRewarded { get; set; }
    public virtual bool IsPicked => isPicked;
    public virtual GameObject Object => gameObject;
    public virtual DropData DropData => dropData;
    public virtual int DropAmount => dropData.amount;
    public virtual DropableItemType DropType => dropData.dropType;

    public abstract void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector);
    public abstract void Pick(bool moveToPlayer);
    public abstract void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time);
    public abstract void Drop();
    public virtual bool IsPickable(CharacterBehaviour characterBehaviour) => true;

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
