namespace Engine.Rendering.Effects;

/// <summary>
/// A particle parameter: a constant, a random value between two constants, or a curve over the particle's
/// (or the system's) normalised time, optionally random between two curves. Curves are scaled by <see cref="curveMultiplier"/>.
/// </summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;
    public float curveMultiplier;
    public AnimationCurve? curveMin;
    public AnimationCurve? curveMax;

    public MinMaxCurve(float constant) : this() { mode = ParticleSystemCurveMode.Constant; constantMin = constantMax = constant; curveMultiplier = 1f; }

    public MinMaxCurve(float min, float max) : this() { mode = ParticleSystemCurveMode.TwoConstants; constantMin = min; constantMax = max; curveMultiplier = 1f; }

    public MinMaxCurve(float multiplier, AnimationCurve curve) : this()
    {
        mode = ParticleSystemCurveMode.Curve; curveMultiplier = multiplier; curveMax = curve; constantMax = multiplier;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max) : this()
    {
        mode = ParticleSystemCurveMode.TwoCurves; curveMultiplier = multiplier; curveMin = min; curveMax = max; constantMax = multiplier;
    }

    /// <summary>The constant value (the upper constant in <see cref="ParticleSystemCurveMode.TwoConstants"/>).</summary>
    public float constant
    {
        readonly get => constantMax;
        set { constantMax = value; if (mode == ParticleSystemCurveMode.Constant) constantMin = value; }
    }

    public AnimationCurve? curve { readonly get => curveMax; set => curveMax = value; }

    /// <summary>The value at normalised <paramref name="time"/> for a particle whose random blend is <paramref name="lerp"/> (0..1).</summary>
    public readonly float Evaluate(float time, float lerp = 1f) => mode switch
    {
        ParticleSystemCurveMode.Constant => constantMax,
        ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
        ParticleSystemCurveMode.Curve => (curveMax?.Evaluate(time) ?? 1f) * curveMultiplier,
        _ => Mathf.LerpUnclamped(curveMin?.Evaluate(time) ?? 1f, curveMax?.Evaluate(time) ?? 1f, lerp) * curveMultiplier,
    };

    /// <summary>The largest value the parameter can take (used to size pools and bounds).</summary>
    public readonly float MaxValue() => mode switch
    {
        ParticleSystemCurveMode.Constant => constantMax,
        ParticleSystemCurveMode.TwoConstants => MathF.Max(constantMin, constantMax),
        _ => curveMultiplier * MathF.Max(CurveMax(curveMin), CurveMax(curveMax)),
    };

    private static float CurveMax(AnimationCurve? c)
    {
        if (c is null || c.length == 0) return 1f;
        float m = float.MinValue;
        for (int i = 0; i < c.length; i++) m = MathF.Max(m, c[i].value);
        return m;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
