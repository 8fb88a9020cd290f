namespace Engine;

/// <summary>A colour ramp over 0..1 with separate colour and alpha keys. A new gradient is opaque white.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = SortedColors(value);
    }

    /// <summary>A copy of the alpha keys in time order.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = SortedAlphas(value);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = SortedColors(colorKeys);
        _alphaKeys = SortedAlphas(alphaKeys);
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        float t = Mathf.Clamp01(time);
        Color c = EvaluateColor(t);
        c.a = EvaluateAlpha(t);
        return c;
    }

    /// <summary>A two-key gradient from one colour (and its alpha) to another.</summary>
    public static Gradient FromTo(Color start, Color end)
    {
        var g = new Gradient();
        g.SetKeys([new(start, 0f), new(end, 1f)], [new(start.a, 0f), new(end.a, 1f)]);
        return g;
    }

    private Color EvaluateColor(float t)
    {
        var k = _colorKeys;
        if (k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        int last = k.Length - 1;
        if (t >= k[last].time) return k[last].color;
        int hi = 1;
        while (k[hi].time < t) hi++;
        if (mode == GradientMode.Fixed) return k[hi].color;
        float span = k[hi].time - k[hi - 1].time;
        return span > 0f ? Color.LerpUnclamped(k[hi - 1].color, k[hi].color, (t - k[hi - 1].time) / span) : k[hi].color;
    }

    private float EvaluateAlpha(float t)
    {
        var k = _alphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].time) return k[0].alpha;
        int last = k.Length - 1;
        if (t >= k[last].time) return k[last].alpha;
        int hi = 1;
        while (k[hi].time < t) hi++;
        if (mode == GradientMode.Fixed) return k[hi].alpha;
        float span = k[hi].time - k[hi - 1].time;
        return span > 0f ? Mathf.LerpUnclamped(k[hi - 1].alpha, k[hi].alpha, (t - k[hi - 1].time) / span) : k[hi].alpha;
    }

    private static GradientColorKey[] SortedColors(GradientColorKey[] keys)
    {
        var copy = (GradientColorKey[])keys.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            var key = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].time > key.time) { copy[j + 1] = copy[j]; j--; }
            copy[j + 1] = key;
        }
        return copy;
    }

    private static GradientAlphaKey[] SortedAlphas(GradientAlphaKey[] keys)
    {
        var copy = (GradientAlphaKey[])keys.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            var key = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].time > key.time) { copy[j + 1] = copy[j]; j--; }
            copy[j + 1] = key;
        }
        return copy;
    }
}
