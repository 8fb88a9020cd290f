using Engine.Rendering;

namespace Kestrune;

/// A flat mark on the floor that holds, then fades out over the last part of its lifetime.
public sealed class DecalFader : Behaviour
{
    public const float LIFETIME = 4.8f;
    const float FADE_FROM = 0.7f;

    static readonly int COLOR_ID = Shader.PropertyToID("_Color");
    static Material? material;
    static Texture2D? texture;
    // One disc for every mark, scaled to its radius: marks of one look then draw as one instanced call.
    static Mesh? disc;

    public Color color = Color.black;
    public float lifetime = LIFETIME;

    MeshRenderer? meshRenderer;
    readonly MaterialPropertyBlock block = new();
    float age;

    /// A disc facing the parent's -z, so a parent turned -90° about x lays it on the floor.
    public static DecalFader AddDisc(Transform parent, float radius, Color color)
    {
        var go = new GameObject("Decal");
        go.transform.SetParent(parent, false);
        go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // A hair above the parent's plane (up once it lies on the floor), as blob shadows are: level with the floor
        // the mark and the tiles fight over each pixel's depth and it shows in stripes.
        go.transform.localPosition = new Vector3(0f, 0f, BlobShadow.Lift);
        go.transform.localScale = new Vector3(radius, 1f, radius);
        go.AddComponent<MeshFilter>().sharedMesh = disc ??= MeshFactory.Disc(1f, 28, "Decal Disc");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material ??= new Material(Color.white, BlendMode.Transparent, "Decal") { lit = false, doubleSided = true, mainTexture = Scorch() };
        var fader = go.AddComponent<DecalFader>();
        fader.color = color;
        return fader;
    }

    /// A soft round mark with a ragged rim and a darker core.
    static Texture2D Scorch()
    {
        if (texture != null) return texture;
        const int size = 64;
        var t = new Texture2D(size, size, "Scorch");
        var rng = new RandomStream(17);
        var rim = new float[16];
        for (int i = 0; i < rim.Length; i++) rim[i] = 0.8f + 0.2f * rng.value;
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 0.5f) * rim.Length;
                int i0 = (int)a % rim.Length, i1 = (i0 + 1) % rim.Length;
                float edge = Mathf.Lerp(rim[i0], rim[i1], a - MathF.Floor(a));
                float alpha = Mathf.Clamp01((edge - d) / 0.35f);
                alpha = alpha * alpha * (3f - 2f * alpha);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255f)));
            }
        t.Apply();
        return texture = t;
    }

    protected override void OnEnable()
    {
        age = 0f;
        Apply(1f);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float t = lifetime > 0f ? age / lifetime : 1f;
        Apply(t < FADE_FROM ? 1f : Mathf.Clamp01(1f - (t - FADE_FROM) / (1f - FADE_FROM)));
    }

    void Apply(float alpha)
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer == null) return;
        block.SetColor(COLOR_ID, new Color(color.r, color.g, color.b, color.a * alpha));
        meshRenderer.SetPropertyBlock(block);
    }
}
