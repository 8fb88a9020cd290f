namespace Kestrune.Brakmor;

/// <summary>The drop sources built from templates (heal packs and the like) and the falling animations.</summary>
[Serializable]
public class DropableItemSettings
{
    public CustomDropItem[] customDropItems = Array.Empty<CustomDropItem>();
    public DropAnimation[] dropAnimations = Array.Empty<DropAnimation>();
}
