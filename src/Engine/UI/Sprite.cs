using Engine.Rendering;

namespace Engine.UI;

/// <summary>A region of a texture with a pivot, a scale (pixels per unit) and a 9-slice border.</summary>
public sealed class Sprite
{
    public string name = "";
    public Texture2D texture { get; }

    /// <summary>Region in texture pixels, measured from the bottom-left.</summary>
    public Rect rect { get; }

    /// <summary>Pivot in pixels inside rect.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>9-slice border in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 border { get; }

    Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        this.border = border;
    }

    /// <summary>Makes a sprite; pivot is normalised (0..1) inside rect, as in the editor.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot * rect.size, pixelsPerUnit, border);
    }

    /// <summary>A sprite covering the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default)
        => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);

    /// <summary>UV corners of rect: (xMin, yMin, xMax, yMax), v up.</summary>
    public Vector4 outerUV => new(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);

    /// <summary>UV corners of the region inside the border.</summary>
    public Vector4 innerUV => new((rect.xMin + border.X) / texture.width, (rect.yMin + border.Y) / texture.height,
        (rect.xMax - border.Z) / texture.width, (rect.yMax - border.W) / texture.height);

    public bool hasBorder => border != Vector4.Zero;
}
