using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>A drop source: hands out a ready item object for a reward record of its type.</summary>
public interface IDropItem
{
    DropableItemType DropItemType { get; }
    void Initialise();
    void Unload();
    GameObject? GetDropObject(DropData dropData);
}
