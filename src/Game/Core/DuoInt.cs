namespace Kestrune;

/// <summary>An inclusive integer range.</summary>
[Serializable]
public struct DuoInt(int firstValue, int secondValue)
{
    public int firstValue = firstValue;
    public int secondValue = secondValue;

    /// <summary>Uniform in firstValue..secondValue, both ends included.</summary>
    public readonly int Random()
    {
        int lo = Math.Min(firstValue, secondValue), hi = Math.Max(firstValue, secondValue);
        return Engine.Random.Range(lo, hi + 1);
    }

    /// <summary>Lerp with t clamped to 0..1, rounded half to even, kept inside the range.</summary>
    public readonly int Lerp(float t)
    {
        float v = firstValue + Mathf.Clamp01(t) * (secondValue - firstValue);
        int r = (int)MathF.Round(v, MidpointRounding.ToEven);
        int lo = Math.Min(firstValue, secondValue), hi = Math.Max(firstValue, secondValue);
        return Math.Clamp(r, lo, hi);
    }

    public override readonly string ToString() => $"{firstValue}..{secondValue}";
}
