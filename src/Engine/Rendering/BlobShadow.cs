namespace Engine.Rendering;

/// <summary>
/// The soft round shadow drawn under renderers with <see cref="Renderer.castShadows"/>: a flat quad with a radial
/// falloff texture, blended dark over the ground just before the transparent queue. All shadows share one mesh
/// and material, so they draw as one instanced batch.
/// </summary>
public static class BlobShadow
{
    /// <summary>Shadow radius relative to the larger horizontal half size of the bounds.</summary>
    public const float SizeFactor = 1.7f;
    /// <summary>Height above the bounds' bottom, to keep the disc off the floor's depth.</summary>
    public const float Lift = 0.02f;
    public const int Queue = RenderQueue.Transparent - 10;

    private static Mesh? s_mesh;
    private static Texture2D? s_texture;
    private static Material? s_material;

    /// <summary>
    /// Disc of diameter 1 in XZ facing up: the texture is clear outside its circle, and a quad would blend its
    /// corners (a fifth more pixels) for nothing.
    /// </summary>
    public static Mesh Mesh => s_mesh ??= MeshFactory.Disc(0.5f, 16, "BlobShadow");

    /// <summary>White disc whose alpha falls off smoothly from the centre to the edge.</summary>
    public static Texture2D Texture => s_texture ??= MakeTexture(64);

    public static Material Material => s_material ??= new Material("BlobShadow")
    {
        color = new Color(0f, 0f, 0f, 0.5f),
        mainTexture = Texture,
        blendMode = BlendMode.Transparent,
        renderQueue = Queue,
        lit = false,
    };

    private static Texture2D MakeTexture(int size)
    {
        var tex = new Texture2D(size, size, "BlobShadow");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Solid core, then a smooth fade to nothing at the rim.
            float t = Mathf.Clamp01((1f - r) / 0.65f);
            float a = t * t * (3f - 2f * t);
            tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f + 0.5f)));
        }
        tex.Apply();
        return tex;
    }
}
