/*
 * Evaluates a value curve in three steps: a time outside the keys is clamped or wrapped into their
 * range, a linear scan finds the two keys around it, and a cubic blend of their values and slopes
 * gives the result. The scan relies on the keys being in time order, so the constructor, the
 * setter and AddKey each sort a fresh array. Arrays are copied on the way in and out, so a caller
 * editing its own array does not alter the curve.
 */
namespace Engine;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments (each key's slopes set the shape).
/// Evaluation allocates nothing; keys are kept sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            _keys = (Keyframe[])value.Clone();
            Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        list.Sort(static (a, b) => a.time.CompareTo(b.time));
        _keys = list.ToArray();
        // Gives the first key equal to the new one, so adding an exact duplicate can return the
        // index of its twin.
        return Array.IndexOf(_keys, key);
    }

    /// <summary>A straight line between two points (slopes set so the segment is linear).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero in the slope, so the result is a single key, which
        // evaluates to valueStart everywhere.
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Flat slopes at both ends: starts and ends gently.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1) return k[0].value;
        float first = k[0].time, last = k[^1].time, span = last - first;
        // Clamp leaves the time outside the range, and the two checks below then return the end
        // key's value.
        if (time < first) time = Wrap(time, first, span, preWrapMode);
        else if (time > last) time = Wrap(time, first, span, postWrapMode);
        if (time <= first) return k[0].value;
        if (time >= last) return k[^1].value;

        // Stops at the first key not before the time. With keys at 0, 1 and 2, time 1.5 gives hi =
        // 2 and blends keys 1 and 2.
        int hi = 1;
        while (hi < k.Length - 1 && k[hi].time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value; // stepped
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        // Weights for the two values and two slopes; slopes are multiplied by dt because t runs
        // from 0 to 1. At t = 0.5 the weights are 0.5, 0.125, 0.5 and -0.125.
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static float Wrap(float time, float first, float span, WrapMode mode)
    {
        if (span <= 0f) return first;
        return mode switch
        {
            WrapMode.Loop => first + Mathf.Repeat(time - first, span),
            WrapMode.PingPong => first + Mathf.PingPong(time - first, span),
            _ => time,
        };
    }
}
