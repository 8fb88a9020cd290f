/*
 * Chooses the geometry for a sprite and leaves the vertex work to ImageGeometry. Property setters
 * only mark the mesh dirty, and only on a real change; Graphic.GetMesh later calls OnPopulateMesh,
 * which reads the current rectangle and settings. The vertices stay white because the tint is
 * applied at draw time, so a colour change needs no rebuild.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite: stretched, 9-sliced, or filled (bars and radial timers). No sprite draws a plain
/// rectangle in the colour.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    /// <summary>
    /// The order matters: fillOrigin holds these values as ints, and ImageGeometry.Radial360 maps
    /// 0, 1, 2 and 3 to bottom, right, top and left.
    /// </summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    Sprite? _sprite;
    Type _type;
    FillMethod _fillMethod = FillMethod.Radial360;
    float _fillAmount = 1f;
    bool _fillClockwise = true;
    int _fillOrigin;
    bool _preserveAspect;
    bool _fillCenter = true;
    float _ppuMultiplier = 1f;

    public Sprite? sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; SetVerticesDirty(); } } }
    /// <summary>
    /// Shares storage with sprite, so writing here replaces the sprite itself.
    /// </summary>
    public Sprite? overrideSprite { get => sprite; set => sprite = value; }
    public Type type { get => _type; set { if (_type != value) { _type = value; SetVerticesDirty(); } } }
    public FillMethod fillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } } }

    /// <summary>Filled part, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        // Clamping comes before the comparison, so setting 1.5 on a full bar causes no rebuild.
        set { float v = Math.Clamp(value, 0f, 1f); if (v != _fillAmount) { _fillAmount = v; SetVerticesDirty(); } }
    }

    public bool fillClockwise { get => _fillClockwise; set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } } }

    /// <summary>Start edge: OriginHorizontal, OriginVertical or Origin360 as an int, by fill method.</summary>
    public int fillOrigin { get => _fillOrigin; set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } } }

    public bool preserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } } }
    public bool fillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } } }

    public float pixelsPerUnitMultiplier
    {
        get => _ppuMultiplier;
        // The floor of 0.01 keeps the border scale in OnPopulateMesh from dividing by zero.
        set { float v = MathF.Max(0.01f, value); if (v != _ppuMultiplier) { _ppuMultiplier = v; SetVerticesDirty(); } }
    }

    public override Texture? mainTexture => _sprite?.texture;

    /// <summary>Local units per sprite pixel: sprites at 100 pixels per unit map one pixel to one canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            // Callers divide pixel sizes by the result: a sprite at 200 on a canvas at 100 gives
            // 2, so 64 pixels take 32 local units. Without a sprite or canvas, 100 stands in.
            float spritePpu = _sprite?.pixelsPerUnit ?? 100f;
            float refPpu = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / refPpu;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var rt = rectTransform;
        // sizeDelta equals the real size only when both anchors coincide, so stretching is removed
        // first.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = _sprite.rect.size / pixelsPerUnit;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        Rect r = rectTransform.rect;
        var c = vertexColor;
        // Without a sprite the UVs span the whole unit square, and mainTexture is null, so a plain
        // rectangle is drawn.
        Vector4 outer = _sprite?.outerUV ?? new Vector4(0, 0, 1, 1);
        if (_preserveAspect && _sprite is not null && _type is Type.Simple or Type.Filled && _sprite.rect.height > 0)
            r = ImageGeometry.PreserveAspect(r, _sprite.rect.width / _sprite.rect.height, rectTransform.pivot);

        switch (_type)
        {
            // The guard sends a sliced image with no sprite or no border to the default case,
            // which draws one stretched quad.
            case Type.Sliced when _sprite is not null && _sprite.hasBorder:
                // Converts border pixels to local units: with pixelsPerUnit 1 and a multiplier of
                // 2, a 20-pixel border becomes 10 units, so a larger multiplier gives thinner
                // borders.
                float k = 1f / (pixelsPerUnit * _ppuMultiplier);
                ImageGeometry.Sliced(mesh, r, outer, _sprite.innerUV, _sprite.border * k, c, _fillCenter);
                break;
            case Type.Filled:
                switch (_fillMethod)
                {
                    // Origin 0 fills from the left, or from the bottom in the vertical case; other
                    // values fill from the opposite side.
                    case FillMethod.Horizontal: ImageGeometry.Linear(mesh, r, outer, c, _fillAmount, false, _fillOrigin); break;
                    case FillMethod.Vertical: ImageGeometry.Linear(mesh, r, outer, c, _fillAmount, true, _fillOrigin); break;
                    default: ImageGeometry.Radial360(mesh, r, outer, c, _fillAmount, _fillOrigin, _fillClockwise); break;
                }
                break;
            default:
                ImageGeometry.Simple(mesh, r, outer, c);
                break;
        }
    }
}
