namespace Engine.UI;

/// <summary>One graphic in a canvas's draw order, with what its ancestors add: group alpha, the clip
/// rectangle (index into the list's clips; -1 for none) and whether groups let pointer hits through.</summary>
public struct UIDrawItem
{
    public Graphic graphic;
    public float groupAlpha;
    public int clip;
    public bool blocksRaycasts;
    public bool visible;
}
