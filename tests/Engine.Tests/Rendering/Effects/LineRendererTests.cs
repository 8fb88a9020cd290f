/*
 * Checks how LineRenderer turns its positions into ribbon points and how it stores them.
 * CopyRibbon is the way out to the geometry: it applies transform, width, colour and looping, and
 * returns how many points are valid.
 */
using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering.Effects;

public class LineRendererTests
{
    [Fact]
    public void Points_follow_the_transform_in_local_space_and_gradient_runs_by_distance()
    {
        using var host = GameHost.Headless(1);
        var go = new GameObject("line");
        go.transform.position = new Vector3(5f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = 3;
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 4f)]);
        line.startWidth = 1f;
        line.endWidth = 0f;
        line.alpha = 0.5f;

        // Starts empty and goes in by ref so that CopyRibbon can replace it with a larger one; use
        // the returned count, not the array's length.
        RibbonPoint[] buffer = [];
        int n = line.CopyRibbon(ref buffer);
        Assert.Equal(3, n);
        Assert.Equal(new Vector3(5f, 0f, 1f), buffer[1].position);
        // The points lie at 0, 1 and 4 along the line, so the middle one is at 1/4 and its width
        // is 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, buffer[1].width, 4);       // a quarter of the length along, not half
        Assert.Equal(0.5f, buffer[2].color.a, 4);

        line.useWorldSpace = true;
        line.loop = true;
        n = line.CopyRibbon(ref buffer);
        // A loop is closed by repeating the first point at the end, so 3 points become 4.
        Assert.Equal(4, n);
        Assert.Equal(buffer[0].position, buffer[3].position);
    }

    [Fact]
    public void Growing_the_position_count_keeps_the_points_set_so_far()
    {
        using var host = GameHost.Headless(1);
        var line = new GameObject("l").AddComponent<LineRenderer>();
        // Works without setting positionCount, so a new line must already have at least two
        // points.
        line.SetPosition(1, new Vector3(1f, 2f, 3f));
        line.positionCount = 40;
        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(40, Vector3.One));
    }
}
