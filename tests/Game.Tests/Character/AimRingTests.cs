/*
 * Checks the mesh and the motion of the ring drawn around a character's firing range. Tests build
 * a bare ring through one helper, call SetRadius, which generates the mesh, and read vertices and
 * triangles back from the shared mesh of the MeshFilter. The last test covers Init, which ties the
 * ring to a target, and UpdatePosition, which moves it there. A headless host must exist before a
 * ring is built, so each test creates it first.
 */
using Engine.Rendering;
using Game.Tests.Save;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class AimRingTests
{
    /// <summary>
    /// The mesh filter and renderer are added before the ring behaviour, and the fields are set
    /// before any SetRadius call, because the mesh is built from them at that moment.
    /// </summary>
    private static AimRingBehavior Ring(int detalisation = 360, float stripe = 1f, float gap = 1f, float width = 0.1f)
    {
        var go = new GameObject("Ring");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var ring = go.AddComponent<AimRingBehavior>();
        ring.detalisation = detalisation;
        ring.stripeLength = stripe;
        ring.gapLength = gap;
        ring.width = width;
        return ring;
    }

    /// <summary>
    /// A request of 0.5 or -3 is raised to 1 silently; exactly 0 is raised too but also logs the
    /// message.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(-3f, 1f, false)]
    [InlineData(7.5f, 7.5f, false)]
    public void The_radius_is_at_least_one_and_zero_is_reported(float requested, float drawn, bool logged)
    {
        using var host = GameHost.Headless(1);
        using var log = Debug.Capture();
        var ring = Ring();
        ring.SetRadius(requested);
        Assert.Equal(drawn, ring.Radius);
        Assert.Equal(logged, log.Contains("Aiming radius can't be 0!"));
        // Every inner vertex lies on the drawn radius.
        var mesh = ring.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal("Generated Mesh", mesh.name);
        Assert.Equal(drawn, new Vector2(mesh.vertices[0].X, mesh.vertices[0].Z).Length(), 4);
    }

    [Theory]
    // radius 180/pi: one unit of arc is one degree, so stripe/gap lengths are whole steps.
    [InlineData(360, 10f, 5f, 240)]
    [InlineData(360, 10f, 0f, 360)]
    [InlineData(36, 20f, 10f, 24)]
    // Dash and gap both under one step: a solid circle instead of a loop that never advances.
    [InlineData(36, 1f, 1f, 36)]
    public void Dashes_and_gaps_are_whole_steps(int detalisation, float stripe, float gap, int segments)
    {
        using var host = GameHost.Headless(1);
        var ring = Ring(detalisation, stripe, gap);
        ring.SetRadius(180f / MathF.PI);
        var mesh = ring.GetComponent<MeshFilter>()!.sharedMesh!;
        // Six vertices per drawn step. With 360 steps, a dash of 10 and a gap of 5 repeat 24
        // times, giving 240 steps; with 36 steps of 10 units, 2 drawn and 1 skipped repeat 12
        // times, giving 24.
        Assert.Equal(segments * 6, mesh.vertexCount);
        Assert.Equal(segments * 6, mesh.GetTriangles().Length);
    }

    [Fact]
    public void A_segment_is_two_triangles_from_the_radius_outwards_by_the_width()
    {
        using var host = GameHost.Headless(1);
        // Four steps make quarter turns, so the first segment runs from +X to +Z and its corners
        // are round numbers: inner radius 2, outer radius 2.5.
        var ring = Ring(4, 10f, 0f, 0.5f);
        ring.SetRadius(2f);
        var mesh = ring.GetComponent<MeshFilter>()!.sharedMesh!;
        var v = mesh.vertices;
        AssertNear(new Vector3(2f, 0f, 0f), v[0]);
        AssertNear(new Vector3(2.5f, 0f, 0f), v[1]);
        AssertNear(new Vector3(0f, 0f, 2f), v[2]);
        AssertNear(new Vector3(2.5f, 0f, 0f), v[3]);
        AssertNear(new Vector3(0f, 0f, 2.5f), v[4]);
        AssertNear(new Vector3(0f, 0f, 2f), v[5]);
        Assert.Equal(new[] { 2, 1, 0, 5, 4, 3 }, mesh.GetTriangles()[..6]);
    }

    [Fact]
    public void The_ring_follows_its_target_and_spins()
    {
        using var host = GameHost.Headless(1);
        var target = new GameObject("Target").transform;
        var ring = Ring();
        ring.rotationSpeed = 60f;
        ring.transform.SetParent(target);
        ring.Init(target);
        Assert.Null(ring.transform.parent);

        target.position = new Vector3(3f, 0f, -2f);
        host.Step(1);
        ring.UpdatePosition();
        Assert.Equal(target.position, ring.transform.position);
        // One frame at 60 degrees per second turns the ring by 1 degree, which implies a frame of
        // 1/60 second.
        Assert.Equal(1f, ring.transform.eulerAngles.Y, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.0001f, $"expected {expected}, got {actual}");
}
