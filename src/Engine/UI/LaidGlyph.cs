namespace Engine.UI;

/// <summary>One placed character: pen position on its baseline in local units, colour from rich-text tags.</summary>
public struct LaidGlyph
{
    public int codepoint;
    public Vector2 pen;
    public Color32 color;
    public int line;
}
