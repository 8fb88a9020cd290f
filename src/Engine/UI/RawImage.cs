using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a whole texture (or a part of it by uvRect), e.g. a render target with a 3D model.</summary>
public class RawImage : Graphic
{
    Texture? _texture;
    Rect _uvRect = new(0, 0, 1, 1);

    public Texture? texture { get => _texture; set { if (_texture != value) { _texture = value; SetVerticesDirty(); } } }

    /// <summary>The part of the texture shown, in UV (0..1, v up).</summary>
    public Rect uvRect { get => _uvRect; set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } } }

    public override Texture? mainTexture => _texture;

    public void SetNativeSize()
    {
        if (_texture is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(_texture.width * _uvRect.width, _texture.height * _uvRect.height);
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        Rect r = rectTransform.rect;
        mesh.AddQuad(r.min, r.max, _uvRect.min, _uvRect.max, vertexColor);
    }
}
