/*
 * Steps a headless host frame by frame and checks the strip points that a trail hands out.
 * MovingTrail lays down the points, the test then changes the trail or its object and steps the
 * host further, and Segments or a direct CopyRibbon call reads the result. The trail picks up a
 * move when the host steps, so a move has to be followed by a step before it shows in the points.
 * The reads go through one static buffer, and a new read overwrites the last.
 */
using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering.Effects;

public class TrailRendererTests
{
    /// <summary>
    /// Passed by ref and empty at first, so CopyRibbon has to replace it with a larger array before
    /// the tests can index up to the returned count.
    /// </summary>
    private static RibbonPoint[] s_buffer = [];

    /// <summary>
    /// The move comes before the step so that the step sees the new position. At 0.2 units a frame
    /// it is four times the 0.05 spacing, so 10 frames lay a trail about 2 units long.
    /// </summary>
    private static TrailRenderer MovingTrail(GameHost host, int frames)
    {
        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.minVertexDistance = 0.05f;
        for (int i = 0; i < frames; i++)
        {
            go.transform.position += new Vector3(0.2f, 0f, 0f);
            host.Step(1);
        }
        return trail;
    }

    /// <summary>Every drawn segment (two points of one strip) as a pair.</summary>
    private static List<(Vector3 A, Vector3 B)> Segments(TrailRenderer trail)
    {
        int n = trail.CopyRibbon(ref s_buffer);
        var list = new List<(Vector3, Vector3)>();
        // A point with breakBefore starts a strip, so it makes no pair with the point before it.
        // The loop stops at n and not at the buffer's length, which may be larger after an earlier
        // read.
        for (int i = 1; i < n; i++)
            if (!s_buffer[i].breakBefore) list.Add((s_buffer[i - 1].position, s_buffer[i].position));
        return list;
    }

    public enum Teleport { ClearThenMove, MoveThenClear, ClearThenStepThenMove }

    [Theory]
    [InlineData(Teleport.ClearThenMove)]
    [InlineData(Teleport.MoveThenClear)]
    [InlineData(Teleport.ClearThenStepThenMove)]
    public void Clear_before_or_after_a_teleport_leaves_no_segment_from_the_old_place(Teleport order)
    {
        using var host = GameHost.Headless(1);
        var trail = MovingTrail(host, 10);
        // There must be old points, or Clear would have nothing to remove and the test would prove
        // nothing.
        Assert.True(trail.positionCount > 2);
        var far = new Vector3(100f, 0f, 50f);
        var t = trail.transform;
        switch (order)
        {
            case Teleport.ClearThenMove: trail.Clear(); t.position = far; break;
            case Teleport.MoveThenClear: t.position = far; trail.Clear(); break;
            case Teleport.ClearThenStepThenMove:
                // A pooled copy: cleared and parked inactive, moved, then reused.
                trail.Clear(); t.gameObject.SetActive(false); host.Step(1); t.position = far; t.gameObject.SetActive(true);
                break;
        }
        // Five moves of 0.2 end 1 unit from far, inside the limit of 2, while the old trail lies
        // over 100 units away. One joining segment is enough to fail.
        for (int i = 0; i < 5; i++) { t.position += new Vector3(0f, 0f, 0.2f); host.Step(1); }

        var segments = Segments(trail);
        Assert.NotEmpty(segments);
        foreach (var (a, b) in segments)
        {
            Assert.True(Vector3.Distance(a, far) < 2f, $"segment starts at {a}");
            Assert.True(Vector3.Distance(b, far) < 2f, $"segment ends at {b}");
        }
    }

    [Fact]
    public void Turning_emitting_back_on_after_a_move_starts_a_new_strip()
    {
        using var host = GameHost.Headless(1);
        var trail = MovingTrail(host, 5);
        trail.emitting = false;
        // A frame has to run with emission off before the jump. The trail ends near x = 1, so a
        // strip carried on to z = 30 would show a segment about 30 long against the limit of 1.
        host.Step(1);
        trail.transform.position = new Vector3(0f, 0f, 30f);
        trail.emitting = true;
        host.Step(2);
        foreach (var (a, b) in Segments(trail))
            Assert.True(Vector3.Distance(a, b) < 1f, $"streak from {a} to {b}");
    }

    [Fact]
    public void Points_age_out_after_the_trail_time()
    {
        using var host = GameHost.Headless(1);
        var trail = MovingTrail(host, 30);
        trail.time = 0.25f;
        host.Step(1);
        // Only points from the last quarter second remain: about 15 frames at 60 fps.
        Assert.InRange(trail.positionCount, 1, 16);
        trail.emitting = false;
        // 0.3 seconds is longer than the trail time of 0.25, and with emission off no new points
        // replace those that expire.
        host.StepSeconds(0.3);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Width_and_colour_run_from_head_to_tail_by_age()
    {
        using var host = GameHost.Headless(1);
        var trail = MovingTrail(host, 3);
        trail.time = 1f;
        trail.startWidth = 2f;
        trail.endWidth = 0f;
        trail.startColor = Color.white;
        trail.endColor = new Color(1f, 1f, 1f, 0f);
        // Half a second ages the laid points without reaching the trail time of 1, so they are
        // still there to compare. Points come oldest first: index 0 is the tail and n - 1 the
        // head.
        host.StepSeconds(0.5);
        int n = trail.CopyRibbon(ref s_buffer);
        Assert.True(n >= 2);
        Assert.True(s_buffer[0].width < s_buffer[n - 1].width, "the oldest point is the thinnest");
        Assert.True(s_buffer[0].color.a < s_buffer[n - 1].color.a);
    }
}
