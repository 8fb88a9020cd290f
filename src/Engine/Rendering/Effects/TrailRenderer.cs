namespace Engine.Rendering.Effects;

/// <summary>
/// A ribbon behind a moving object: a point is recorded whenever the object has moved <see cref="minVertexDistance"/>,
/// and points older than <see cref="time"/> seconds fall off. Width and colour run from the head (t = 0) to the oldest
/// point (t = 1) by age. Sampled once per frame in the LateTween phase (after LateUpdate), so it follows the object's
/// final position of the frame.
/// <see cref="Clear"/> forgets every point, including the last known head, so a teleport after it never draws a streak;
/// re-enabling the component or switching <see cref="emitting"/> back on starts a new strip for the same reason.
/// </summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private TrailSample[] _points = new TrailSample[16];
    private int _start;
    private int _count;
    private bool _breakNext = true;
    private bool _hasHead;
    private Vector3 _head;
    private float _headTime;
    private bool _emitting = true;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float time = 0.5f;

    /// <summary>Distance the object must move before a new point is recorded.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Destroy the object once the trail is empty and the object has stopped adding points.</summary>
    public bool autodestruct;

    /// <summary>While off, no points are added and the existing ones age out.</summary>
    public bool emitting
    {
        get => _emitting;
        set
        {
            if (value && !_emitting) _breakNext = true;
            _emitting = value;
        }
    }

    /// <summary>Recorded points (the live head not included).</summary>
    public int positionCount => _count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_start + index) % _points.Length].position;
    }

    /// <summary>Copies the recorded points, oldest first, and returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _count);
        for (int i = 0; i < n; i++) positions[i] = _points[(_start + i) % _points.Length].position;
        return n;
    }

    /// <summary>Adds a point at <paramref name="position"/> now, joined to the trail.</summary>
    public void AddPosition(Vector3 position) => Push(position, Time.time, _count == 0);

    /// <summary>Removes every point; the next sample starts a fresh trail where the object then is.</summary>
    public void Clear()
    {
        _count = 0;
        _start = 0;
        _hasHead = false;
        _breakNext = true;
    }

    protected internal override void OnEnable()
    {
        _breakNext = true;
        _hasHead = false;
        EffectsRegistry.Current?.Add(this);
    }

    protected internal override void OnDisable()
    {
        _hasHead = false;
        EffectsRegistry.Current?.Remove(this);
    }

    /// <summary>Ages points out and records the object's position (the frame hook calls this).</summary>
    internal void Sample(float now)
    {
        float life = MathF.Max(time, 0f);
        while (_count > 0 && now - _points[_start].time > life) { _start = (_start + 1) % _points.Length; _count--; }
        if (_count == 0) _start = 0;

        if (!_emitting)
        {
            _hasHead = false;
            if (autodestruct && _count == 0) Destroy(gameObject);
            return;
        }
        var p = transform.position;
        if (_breakNext || _count == 0)
        {
            Push(p, now, true);
            _breakNext = false;
        }
        else
        {
            ref readonly TrailSample last = ref _points[(_start + _count - 1) % _points.Length];
            float min = MathF.Max(minVertexDistance, 0f);
            if (Vector3.DistanceSquared(p, last.position) >= min * min) Push(p, now, false);
        }
        _head = p;
        _headTime = now;
        _hasHead = true;
    }

    private void Push(Vector3 position, float at, bool breakBefore)
    {
        if (_count == _points.Length)
        {
            var grown = new TrailSample[_points.Length * 2];
            for (int i = 0; i < _count; i++) grown[i] = _points[(_start + i) % _points.Length];
            _points = grown;
            _start = 0;
        }
        _points[(_start + _count) % _points.Length] = new TrailSample(position, at, breakBefore);
        _count++;
    }

    internal override int CopyRibbon(ref RibbonPoint[] buffer)
    {
        if (_count == 0) return 0;
        Ensure(ref buffer, _count + 1);
        float now = _hasHead ? _headTime : Time.time;
        float life = MathF.Max(time, 1e-5f);
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            ref readonly TrailSample s = ref _points[(_start + i) % _points.Length];
            float t = Mathf.Clamp01((now - s.time) / life);
            buffer[n].position = s.position;
            buffer[n].width = WidthAt(t);
            buffer[n].color = ColorAt(t);
            buffer[n].breakBefore = s.breakBefore;
            n++;
        }
        ref readonly TrailSample newest = ref _points[(_start + _count - 1) % _points.Length];
        // The live head closes the gap between the last recorded point and the object.
        if (_hasHead && newest.position != _head)
        {
            buffer[n].position = _head;
            buffer[n].width = WidthAt(0f);
            buffer[n].color = ColorAt(0f);
            buffer[n].breakBefore = false;
            n++;
        }
        return n;
    }

    private readonly struct TrailSample(Vector3 position, float time, bool breakBefore)
    {
        public readonly Vector3 position = position;
        public readonly float time = time;
        public readonly bool breakBefore = breakBefore;
    }
}
