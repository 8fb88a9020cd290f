/*
 * Tests clip data on its own, with no controller or playback: how values between keys are found,
 * how keys are stored and how long a clip is. The lower-level tests sample a KeyChannel directly,
 * the others go through AnimationClip or its builder and sample the resulting track. The gait
 * tests at the end check the builder's ready-made walking motions, whose first and last keys have
 * to match for the clip to loop without a jump.
 */
using Engine.Animation;
using Engine.Animation.Playback;

namespace Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// The value goes into X and the other three components stay 0, so a test needs to look at X
    /// alone.
    /// </summary>
    private static KeyChannel Channel(bool rotation, params (float t, float v)[] keys)
    {
        var c = new KeyChannel(rotation);
        foreach (var (t, v) in keys)
            c.Add(t, new Vector4(v, 0, 0, 0));
        return c;
    }

    /// <summary>
    /// The keys are 0 at 0 s, 10 at 1 s and 5 at 2 s. At 1.5 s a linear blend gives 7.5, while the
    /// constant mode still holds the 10 of the key before.
    /// </summary>
    [Theory]
    [InlineData(AnimationInterpolation.Linear, 0.5f, 5f)]
    [InlineData(AnimationInterpolation.Linear, 1.5f, 7.5f)]
    [InlineData(AnimationInterpolation.Constant, 0.99f, 0f)]
    [InlineData(AnimationInterpolation.Constant, 1.5f, 10f)]
    [InlineData(AnimationInterpolation.Smooth, 1f, 10f)]      // passes through its keys
    [InlineData(AnimationInterpolation.Linear, -1f, 0f)]      // clamped before the first key
    [InlineData(AnimationInterpolation.Linear, 9f, 5f)]       // and after the last
    public void Keys_interpolate_by_mode(AnimationInterpolation mode, float time, float expected)
    {
        var c = Channel(false, (0f, 0f), (1f, 10f), (2f, 5f));
        Assert.Equal(expected, c.Sample(time, mode).X, 3);
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted_and_a_key_at_the_same_time_replaces()
    {
        var c = Channel(false, (2f, 20f), (0f, 0f), (1f, 99f), (1f, 10f));
        Assert.Equal(3, c.Count);
        // Half way between 10 and 20 is 15. Had the earlier key of 99 at 1 s been kept, the result
        // would be 59.5.
        Assert.Equal(15f, c.Sample(1.5f, AnimationInterpolation.Linear).X, 4);
    }

    [Fact]
    public void Smooth_keys_ease_at_the_ends_but_run_through_the_wrap_of_a_loop()
    {
        // A ramp that wraps: 0 at the start and end, 1 at 0.25 s, -1 at 0.75 s.
        var c = Channel(false, (0f, 0f), (0.25f, 1f), (0.75f, -1f), (1f, 0f));
        // A straight line from 0 to 1 over 0.25 s would be at 0.04 here. Easing starts flat and
        // stays below 0.01.
        float eased = c.Sample(0.01f, AnimationInterpolation.Smooth).X;
        // Given the loop length, the first key takes its slope from the keys on both sides of the
        // wrap, so the curve is already moving at time 0.
        float looped = c.Sample(0.01f, AnimationInterpolation.Smooth, loopLength: 1f).X;
        Assert.True(MathF.Abs(eased) < 0.01f, $"eased {eased}");
        Assert.True(looped > 0.02f, $"looped {looped}");
        // Through the wrap the slope is the same on both sides.
        float before = c.Sample(0.999f, AnimationInterpolation.Smooth, 1f).X;
        float after = c.Sample(0.001f, AnimationInterpolation.Smooth, 1f).X;
        // The curve passes through 0 at the wrap, so equal slopes mean that 1 ms before and 1 ms
        // after differ just in sign.
        Assert.Equal(-before, after, 3);
    }

    [Fact]
    public void Rotation_keys_take_the_short_way_even_when_given_as_opposite_quaternions()
    {
        var clip = new AnimationClip("Turn");
        clip.SetRotationKey("Hips", 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
        // The same small turn the other way, written with the opposite sign.
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.2f);
        // A quaternion and its negative are the same rotation, but blending these two as written
        // would pass through a half turn about Y. The sign has to be aligned first, and then the
        // middle of +0.2 and -0.2 radians is no turn at all.
        clip.SetRotationKey("Hips", 1f, new Quaternion(-q.X, -q.Y, -q.Z, -q.W));
        Quaternion mid = clip.Tracks[0].SampleRotation(0.5f);
        Assert.True(Quaternion.Angle(mid, Quaternion.Identity) < 0.01f, $"mid {mid}");
    }

    /// <summary>
    /// The length given to the builder is a minimum: the key at 0.8 s stretches 0.5 to 0.8, and the
    /// event at 1.2 s stretches it again.
    /// </summary>
    [Fact]
    public void Clip_length_covers_keys_and_events_beyond_the_set_length()
    {
        var clip = new AnimationClipBuilder("C", 0.5f).Bone("Hips").Position(0.8f, Vector3.One).Build();
        Assert.Equal(0.8f, clip.length);
        clip.AddEvent(1.2f, "Late");
        Assert.Equal(1.2f, clip.length);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetPositionKey("Hips", -1f, Vector3.Zero));
        // A key needs a bone to belong to, so Position before any Bone call throws.
        Assert.Throws<InvalidOperationException>(() => new AnimationClipBuilder("D", 1f).Position(0f, Vector3.Zero));
    }

    // Gait keys must close the loop (no jump at the wrap) and reach their extreme half a cycle apart.
    [Theory]
    [InlineData("bob", 0f)]
    [InlineData("swingX", 0f)]
    [InlineData("swingZ", 0f)]
    [InlineData("knee", 0f)]
    [InlineData("knee", 0.4f)]
    public void Gait_keys_close_the_loop(string gait, float bentAt)
    {
        const float len = 0.8f;
        var b = new AnimationClipBuilder("Gait", len);
        // The calls add their keys to b itself, so the value of the switch can be thrown away.
        _ = gait switch
        {
            "bob" => b.Bob("B", Vector3.One, 0.1f),
            "swingX" => b.SwingX("B", 30f, 10f),
            "swingZ" => b.SwingZ("B", 20f),
            _ => b.Knee("B", bentAt, 60f, 5f),
        };
        var track = b.Build().Tracks[0];
        if (gait == "bob")
        {
            Assert.Equal(track.SamplePosition(0f), track.SamplePosition(len));
            // The bob rises 0.1 above its base height of 1 twice in a cycle, at one quarter and at
            // three quarters, once for each step of the walk.
            Assert.Equal(1.1f, track.SamplePosition(len / 4f).Y, 4);
            Assert.Equal(1.1f, track.SamplePosition(3 * len / 4f).Y, 4);
            // A bob moves the position and does not turn the bone, so the rotation checks below do
            // not apply to it.
            return;
        }
        Quaternion start = track.SampleRotation(0f), end = track.SampleRotation(len), half = track.SampleRotation(len / 2f);
        Assert.True(Quaternion.Angle(start, end) < 0.01f, $"{gait}: {start} vs {end}");
        (Quaternion atStart, Quaternion atHalf) = gait switch
        {
            "swingX" => (Quaternion.Euler(30f, 0f, 10f), Quaternion.Euler(-30f, 0f, 10f)),
            "swingZ" => (Quaternion.Euler(0f, 0f, 20f), Quaternion.Euler(0f, 0f, -20f)),
            _ => bentAt == 0f
                ? (Quaternion.Euler(60f, 0f, 0f), Quaternion.Euler(5f, 0f, 0f))
                : (Quaternion.Euler(5f, 0f, 0f), Quaternion.Euler(60f, 0f, 0f)),
        };
        // The swings start at their full angle and reach the opposite one at half the cycle, with
        // swingX keeping its 10 degrees about Z throughout. The knee goes between 60 and 5
        // degrees: bent at the start for bentAt 0, and bent at half the cycle for 0.4.
        Assert.True(Quaternion.Angle(start, atStart) < 0.01f, $"{gait} start {start}");
        Assert.True(Quaternion.Angle(half, atHalf) < 0.01f, $"{gait} half {half}");
    }
}
