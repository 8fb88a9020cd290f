/*
 * Places, stretches and tints one mesh as a laser segment. The renderer is optional: without it
 * Start, End and Color are still recorded, but nothing is drawn.
 */
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>One straight piece of the sniper boss's laser: a stretched box between two points.</summary>
public sealed class LaserLine
{
    private static readonly int BASE_COLOR_HASH = Shader.PropertyToID("_BaseColor");

    public MeshRenderer? meshRenderer;
    private MaterialPropertyBlock? block;

    public LaserLine(MeshRenderer? meshRenderer) => this.meshRenderer = meshRenderer;

    public bool IsActive => meshRenderer != null && meshRenderer.gameObject.activeSelf;
    public Vector3 Start { get; private set; }
    public Vector3 End { get; private set; }
    public Color Color { get; private set; }

    public void SetActive(bool active)
    {
        if (meshRenderer != null) meshRenderer.gameObject.SetActive(active);
    }

    public void SetPosition(Vector3 startPos, Vector3 hitPos, Vector3 scale)
    {
        Start = startPos;
        End = hitPos;
        if (meshRenderer == null) return;
        var t = meshRenderer.transform;
        var delta = hitPos - startPos;
        var direction = delta.Length() > 1e-5f ? Vector3.Normalize(delta) : Vector3.Zero;
        // The box sits at the midpoint because it stretches both ways from its centre; the caller
        // passes the length as the Z scale.
        t.position = (startPos + hitPos) * 0.5f;
        t.localScale = scale;
        // A segment of almost no length has no direction, so the last rotation stays.
        if (direction != Vector3.Zero) t.rotation = Quaternion.LookRotation(direction);
    }

    public void SetColor(Color color)
    {
        Color = color;
        if (meshRenderer == null) return;
        block ??= new MaterialPropertyBlock();
        // Existing overrides are read first so that setting the colour does not wipe them.
        meshRenderer.GetPropertyBlock(block);
        block.SetColor(BASE_COLOR_HASH, color);
        meshRenderer.SetPropertyBlock(block);
    }
}
