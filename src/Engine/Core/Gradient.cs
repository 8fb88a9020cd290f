/*
 * Holds separate colour and alpha key tracks and samples them into one colour. Keys enter through
 * the setters, which copy them and sort by time; Evaluate then scans each track in that order and
 * joins the two results. The tracks may differ in key count and times.
 */
namespace Engine;

/// <summary>A colour over 0..1 from colour keys and alpha keys, blended linearly.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientColorKey[] colorKeys
    {
        // Returns a copy, so editing an element has no effect until the array is assigned back.
        get => (GradientColorKey[])_colorKeys.Clone();
        set { _colorKeys = (GradientColorKey[])value.Clone(); Array.Sort(_colorKeys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set { _alphaKeys = (GradientAlphaKey[])value.Clone(); Array.Sort(_alphaKeys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    /// <summary>Two-key gradient from one colour (with its alpha) to another.</summary>
    public static Gradient FromTo(Color a, Color b)
    {
        var g = new Gradient();
        g.SetKeys([new(a, 0f), new(b, 1f)], [new(a.a, 0f), new(b.a, 1f)]);
        return g;
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        // Replaces the alpha blended from the colour keys, so the alpha track alone decides
        // opacity.
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        var k = _colorKeys;
        if (k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            // The first key at or after t ends the span: with keys at 0.2 and 0.6, t = 0.3 blends
            // by 0.1 / 0.4 = 0.25.
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Color.Lerp(k[i - 1].color, k[i].color, span > 0 ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var k = _alphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Mathf.Lerp(k[i - 1].alpha, k[i].alpha, span > 0 ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].alpha;
    }
}
