/*
 * Plays one clip as a leaf of the motion tree. Callers pass normalised time, which counts passes;
 * Sample turns it into clip seconds and adds each mapped track to a PoseBuffer, while
 * CollectEvents finds the events crossed by a step and queues them with their place in that step.
 * It keeps no playback position of its own, so several states can share one node.
 */
namespace Engine.Animation.Playback;

/// <summary>A clip with its tracks mapped to bone indices.</summary>
internal sealed class ClipNode : MotionNode
{
    // A frame step covering more passes than this (a stall) fires only the last passes' events.
    private const int MaxPassesPerStep = 64;

    public readonly AnimationClip Clip;
    /// <summary>
    /// Parallel to Clip.Tracks: entry i is the bone index for track i, and a negative entry skips
    /// the track.
    /// </summary>
    private readonly int[] _trackBones;

    public ClipNode(AnimationClip clip, int[] trackBones)
    {
        Clip = clip;
        _trackBones = trackBones;
    }

    public override void UpdateWeights(float[] floats) { }

    public override float Length => MathF.Max(Clip.length, MinLength);

    public override bool IsLooping => Clip.isLooping;

    /// <summary>Seconds into the clip at normalised state time <paramref name="n"/>.</summary>
    public float ClipTime(double n)
    {
        float len = Clip.length;
        if (len <= 0f)
            return 0f;
        // Looping time keeps only the fraction: n = 2.25 on a 2 s clip gives 0.5 s. Floor also
        // wraps negative time forwards, so -0.25 gives 1.5 s.
        if (Clip.isLooping)
            return (float)((n - Math.Floor(n)) * len);
        return (float)(Math.Clamp(n, 0.0, 1.0) * len);
    }

    public override void Sample(double n, float weight, PoseBuffer into)
    {
        float t = ClipTime(n);
        float loop = Clip.isLooping ? Clip.length : 0f;
        var tracks = Clip.Tracks;
        int count = Math.Min(_trackBones.Length, tracks.Count);
        for (int i = 0; i < count; i++)
        {
            int b = _trackBones[i];
            if (b < 0)
                continue;
            BoneTrack track = tracks[i];
            if (track.Position is { Count: > 0 })
                into.AddPosition(b, track.SamplePosition(t, loop), weight);
            // Rotation stays a Vector4 here because PoseBuffer sums quaternions by component and
            // normalises them later.
            if (track.Rotation is { Count: > 0 } rot)
                into.AddRotation(b, rot.Sample(t, track.Interpolation, loop), weight);
            if (track.Scale is { Count: > 0 })
                into.AddScale(b, track.SampleScale(t, loop), weight);
        }
    }

    public override void CollectEvents(double from, double to, bool includeStart, int layer, float weight, EventQueue queue)
    {
        var events = Clip.events;
        if (events.Count == 0 || to < from)
            return;
        double len = Clip.length;
        double span = to - from;
        if (len <= 0.0)
        {
            // A clip without duration has all its events at its only instant: its start.
            if (includeStart)
            {
                for (int i = 0; i < events.Count; i++)
                    queue.Add(events[i], Clip, 0.0, layer, weight);
            }
            return;
        }

        double a = from * len, b = to * len;
        if (!Clip.isLooping)
        {
            // Time beyond the end is cut to the clip length. Once a step starts at or past the
            // end, the range is empty or a single point, so end events do not fire again.
            if (b > len)
                b = len;
            if (a > b || (a == b && !includeStart))
                return;
            for (int i = 0; i < events.Count; i++)
            {
                double t = events[i].time;
                if ((t > a || (includeStart && t >= a)) && t <= b)
                    queue.Add(events[i], Clip, Order(t / len), layer, weight);
            }
            return;
        }

        long firstPass = (long)Math.Floor(a / len);
        long lastPass = (long)Math.Floor(b / len);
        // Late passes are kept: a step from pass 0 to pass 100 starts at pass 36.
        if (lastPass - firstPass > MaxPassesPerStep)
            firstPass = lastPass - MaxPassesPerStep;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * len;
            for (int i = 0; i < events.Count; i++)
            {
                double t = start + events[i].time;
                // The start is exclusive unless includeStart is set and the end is inclusive, so
                // an event on the border of two steps fires once. On a 2 s clip, a step from 0.9
                // to 1.1 covers 1.8 to 2.2 s; an event at 0.1 s is met at 2.1 s with order 0.75.
                if ((t > a || (includeStart && t >= a)) && t <= b)
                    queue.Add(events[i], Clip, Order(t / len), layer, weight);
            }
        }

        double Order(double n) => span > 0.0 ? (n - from) / span : 0.0;
    }
}
