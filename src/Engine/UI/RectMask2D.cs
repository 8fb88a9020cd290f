namespace Engine.UI;

/// <summary>Clips everything below to this rectangle (drawn with a scissor; pointer hits outside are ignored).</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Shrinks the clip rectangle: x left, y bottom, z right, w top.</summary>
    public Vector4 padding;
}
