/*
 * Holds two floats to draw or interpolate between.
 */
namespace Kestrune;

/// <summary>A float range.</summary>
[Serializable]
public struct DuoFloat(float firstValue, float secondValue)
{
    public float firstValue = firstValue;
    public float secondValue = secondValue;

    public readonly float Random() => Engine.Random.Range(firstValue, secondValue);

    /// <summary>
    /// t is clamped first: 2..6 gives 3 at t = 0.25 and 6 at t = 1.5.
    /// </summary>
    public readonly float Lerp(float t) => firstValue + Mathf.Clamp01(t) * (secondValue - firstValue);

    public override readonly string ToString() => $"{firstValue}..{secondValue}";
}
