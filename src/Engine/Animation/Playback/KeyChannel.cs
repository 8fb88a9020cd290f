namespace Engine.Animation.Playback;

/// <summary>
/// Sorted keys of one channel (position, rotation or scale) of one bone. Values are stored as Vector4 so one
/// sampler serves vectors (xyz) and quaternions (xyzw). Rotation keys are sign-aligned with their neighbours
/// when added, so sampling never takes the long way round.
/// </summary>
internal sealed class KeyChannel
{
    private float[] _times = new float[4];
    private Vector4[] _values = new Vector4[4];
    private readonly bool _isRotation;

    public KeyChannel(bool isRotation) => _isRotation = isRotation;

    public int Count { get; private set; }
    public bool IsRotation => _isRotation;
    public float LastTime => Count == 0 ? 0f : _times[Count - 1];
    public float TimeAt(int i) => _times[i];
    public Vector4 ValueAt(int i) => _values[i];

    /// <summary>Adds a key, replacing a key at the same time.</summary>
    public void Add(float time, Vector4 value)
    {
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "Key time must be finite and not negative.");
        int i = Array.BinarySearch(_times, 0, Count, time);
        if (i >= 0)
        {
            _values[i] = value;
        }
        else
        {
            i = ~i;
            if (Count == _times.Length)
            {
                Array.Resize(ref _times, Count * 2);
                Array.Resize(ref _values, Count * 2);
            }
            Array.Copy(_times, i, _times, i + 1, Count - i);
            Array.Copy(_values, i, _values, i + 1, Count - i);
            _times[i] = time;
            _values[i] = value;
            Count++;
        }
        if (_isRotation)
            AlignSigns();
    }

    private void AlignSigns()
    {
        for (int k = 0; k < Count; k++)
        {
            Vector4 q = _values[k];
            float lenSq = q.LengthSquared();
            q = lenSq > 1e-12f ? q / MathF.Sqrt(lenSq) : new Vector4(0, 0, 0, 1);
            if (k > 0 && Vector4.Dot(_values[k - 1], q) < 0f)
                q = -q;
            _values[k] = q;
        }
    }

    /// <summary>
    /// Value at <paramref name="time"/> (clamped to the first and last key). <paramref name="loopLength"/> is the
    /// clip's length when it loops (0 otherwise): smooth keys then keep their slope through the wrap.
    /// </summary>
    public Vector4 Sample(float time, AnimationInterpolation mode, float loopLength = 0f)
    {
        int n = Count;
        if (n == 1 || time <= _times[0])
            return _values[0];
        if (time >= _times[n - 1])
            return _values[n - 1];

        // Index of the last key at or before time.
        int hi = Array.BinarySearch(_times, 0, n, time);
        int i = hi >= 0 ? hi : ~hi - 1;
        if (hi >= 0)
            return _values[i];

        float t0 = _times[i], t1 = _times[i + 1];
        float s = (time - t0) / (t1 - t0);
        Vector4 p0 = _values[i], p1 = _values[i + 1];
        Vector4 v;
        switch (mode)
        {
            case AnimationInterpolation.Constant:
                return p0;
            case AnimationInterpolation.Smooth:
                float dt = t1 - t0;
                Vector4 m0 = Slope(i, loopLength), m1 = Slope(i + 1, loopLength);
                float s2 = s * s, s3 = s2 * s;
                v = (2 * s3 - 3 * s2 + 1) * p0 + (s3 - 2 * s2 + s) * dt * m0
                    + (-2 * s3 + 3 * s2) * p1 + (s3 - s2) * dt * m1;
                break;
            default:
                v = Vector4.Lerp(p0, p1, s);
                break;
        }
        if (_isRotation)
        {
            float len = v.Length();
            v = len > 1e-8f ? v / len : p0;
        }
        return v;
    }

    // Catmull-Rom slope for uneven key spacing. The ends are flat so clips ease in and out, except on a loop
    // whose first and last keys sit at its start and end: there the slope runs through the wrap.
    private Vector4 Slope(int k, float loopLength)
    {
        int last = Count - 1;
        if (k > 0 && k < last)
            return (_values[k + 1] - _values[k - 1]) / (_times[k + 1] - _times[k - 1]);
        if (loopLength > 0f && Count >= 3 && _times[0] <= 1e-5f && MathF.Abs(_times[last] - loopLength) <= 1e-4f)
            return (_values[1] - _values[last - 1]) / (_times[1] + loopLength - _times[last - 1]);
        return Vector4.Zero;
    }
}
