using Engine.Animation.Playback;

namespace Engine.Animation;

/// <summary>
/// Keyframed local positions, rotations and scales of named bones (paths relative to the animator's object,
/// "Hips/Spine/Arm.L"; "" is the animator's own object), plus events at given times.
/// Build one with <see cref="AnimationClipBuilder"/> or from <see cref="AnimationClipData"/>.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;
    private float _cachedLength = -1f;

    public AnimationClip(string name) => this.name = name ?? "";

    /// <summary>Seconds of one pass: the set length, or the last key or event time when that is later.</summary>
    public float length
    {
        get
        {
            if (_cachedLength >= 0f)
                return _cachedLength;
            float len = _length;
            for (int i = 0; i < _tracks.Count; i++)
                len = MathF.Max(len, _tracks[i].LastTime);
            if (_events.Count > 0)
                len = MathF.Max(len, _events[^1].time);
            return _cachedLength = len;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Clip length must be finite and not negative.");
            _length = value;
            _cachedLength = -1f;
        }
    }

    /// <summary>Whether playback wraps to the start after <see cref="length"/> (otherwise it holds the last pose).</summary>
    public bool isLooping { get; set; }

    /// <summary>Interpolation given to tracks created after this is set.</summary>
    public AnimationInterpolation interpolation { get; set; } = AnimationInterpolation.Linear;

    /// <summary>Events sorted by time (ties keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    internal IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Paths of the bones this clip animates.</summary>
    public void GetBonePaths(List<string> result)
    {
        for (int i = 0; i < _tracks.Count; i++)
            result.Add(_tracks[i].Path);
    }

    public void SetPositionKey(string path, float time, Vector3 localPosition)
    {
        BoneTrack t = Track(path);
        (t.Position ??= new KeyChannel(false)).Add(time, new Vector4(localPosition, 0f));
    }

    public void SetRotationKey(string path, float time, Quaternion localRotation)
    {
        BoneTrack t = Track(path);
        (t.Rotation ??= new KeyChannel(true)).Add(time, new Vector4(localRotation.X, localRotation.Y, localRotation.Z, localRotation.W));
    }

    public void SetScaleKey(string path, float time, Vector3 localScale)
    {
        BoneTrack t = Track(path);
        (t.Scale ??= new KeyChannel(false)).Add(time, new Vector4(localScale, 0f));
    }

    /// <summary>Sets how one bone's keys are interpolated.</summary>
    public void SetInterpolation(string path, AnimationInterpolation mode) => Track(path).Interpolation = mode;

    public void AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > evt.time)
            i--;
        _events.Insert(i, evt);
        _cachedLength = -1f;
    }

    public void AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    private BoneTrack Track(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _cachedLength = -1f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Path == path)
                return _tracks[i];
        }
        var track = new BoneTrack(path) { Interpolation = interpolation };
        _tracks.Add(track);
        return track;
    }
}
