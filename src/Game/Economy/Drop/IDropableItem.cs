using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>The component on every dropped item: thrown, pickable after a delay, picked at most once.</summary>
public interface IDropableItem
{
    bool IsRewarded { get; set; }
    bool IsPicked { get; }
    GameObject Object { get; }
    DropData DropData { get; }
    int DropAmount { get; }
    DropableItemType DropType { get; }

    void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector);
    void Pick(bool moveToPlayer);
    void Drop();
    void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time);
    bool IsPickable(CharacterBehaviour characterBehaviour);
}
