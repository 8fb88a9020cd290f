using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering.Effects;

public class EffectsDrawSourceTests
{
    [Fact]
    public void Particles_lines_and_trails_join_the_transparent_pass_with_their_blend_mode()
    {
        using var host = GameHost.Headless(1);
        var camGo = new GameObject("camera");
        camGo.transform.position = new Vector3(0f, 10f, -10f);
        camGo.transform.LookAt(Vector3.Zero);
        var camera = camGo.AddComponent<Camera>();

        var ps = EffectTestScene.System("sparks", lifetime: 2f);
        ps.renderer.blendMode = ParticleBlendMode.Additive;
        ps.Emit(20);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(-1f, 0f, 0f));
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        line.widthMultiplier = 0.2f;
        var trailGo = new GameObject("trail");
        trailGo.AddComponent<TrailRenderer>();
        for (int i = 0; i < 5; i++) { trailGo.transform.position += new Vector3(0.3f, 0f, 0f); host.Step(1); }

        var list = RenderWorld.Current.BuildDrawList(camera);
        Assert.Equal(3, list.TransparentCount);
        int additive = 0, particleVertices = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            Assert.NotEqual(BlendMode.Opaque, item.Blend);
            if (item.Blend == BlendMode.Additive) { additive++; particleVertices = item.Mesh.vertexCount; }
        }
        Assert.Equal(1, additive);
        Assert.Equal(20 * 8, particleVertices); // soft dots: an octagon each

        // Nothing left to draw once the effects are gone.
        ps.Clear();
        line.enabled = false;
        trailGo.GetComponent<TrailRenderer>()!.Clear();
        Assert.Equal(0, RenderWorld.Current.BuildDrawList(camera).Count);
    }

    /// <summary>
    /// Near has depth 10 and far 15. The fudge is added to the depth: 20 makes near 30, behind far,
    /// so it is drawn first; -3 makes it 7 and leaves the order as it was.
    /// </summary>
    [Theory]
    [InlineData(0f, "far near")]
    [InlineData(20f, "near far")] // pushed back past the far one: drawn first, under it
    [InlineData(-3f, "far near")]
    public void Sorting_fudge_moves_a_system_in_the_blended_order(float nearFudge, string expected)
    {
        using var host = GameHost.Headless(1);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var far = EffectTestScene.System("far", lifetime: 5f);
        far.transform.position = new Vector3(0f, 0f, 5f);
        var near = EffectTestScene.System("near", lifetime: 5f);
        near.renderer.sortingFudge = nearFudge;
        far.main.startSpeed = near.main.startSpeed = 0f;
        far.Emit(4);
        near.Emit(4);

        var list = RenderWorld.Current.BuildDrawList(camera);
        Assert.Equal(2, list.TransparentCount);
        var order = new List<string>();
        // Tells the systems apart by where their mesh lies: the emitters are at z 0 and 5, and 2.5
        // is half-way.
        for (int i = 0; i < list.Count; i++) order.Add(list.InOrder(i).Mesh.bounds.center.Z < 2.5f ? "near" : "far");
        Assert.Equal(expected, string.Join(' ', order));
    }

    /// Two systems apart on the x axis, still, under a camera looking down at both.
    static (Camera Camera, ParticleSystem Left, ParticleSystem Right) TwoSystems()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 20f, 0f);
        camera.transform.LookAt(Vector3.Zero);
        var left = EffectTestScene.System("left", lifetime: 5f);
        var right = EffectTestScene.System("right", lifetime: 5f);
        left.transform.position = new Vector3(-5f, 0f, 0f);
        right.transform.position = new Vector3(5f, 0f, 0f);
        left.main.startSpeed = right.main.startSpeed = 0f;
        return (camera, left, right);
    }

    [Fact]
    public void Each_effect_mesh_shows_its_own_part_of_the_shared_geometry()
    {
        using var host = GameHost.Headless(1);
        var (camera, left, right) = TwoSystems();
        left.Emit(10);
        right.Emit(3);

        var list = RenderWorld.Current.BuildDrawList(camera);
        Assert.Equal(2, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var mesh = list[i].Mesh;
            bool isLeft = mesh.bounds.center.X < 0f;
            Assert.Equal(isLeft ? 10 * 8 : 3 * 8, mesh.vertexCount); // soft dots: an octagon each
            Assert.True(mesh.IndicesInRange());
            Assert.True(mesh.NormalSpan.IsEmpty); // what an upload reads for a mesh that is not merged
            // Every vertex a triangle names lies at its own system, none at the other.
            foreach (int index in mesh.IndexSpan)
                Assert.Equal(isLeft ? -5f : 5f, mesh.VertexSpan[index].X, 3f); // the other is 10 away
        }

        // Taking a mesh's arrays copies its part and leaves the other mesh as it was.
        var first = list[0].Mesh;
        var second = list[1].Mesh;
        var secondBefore = second.VertexSpan.ToArray();
        var vertices = first.vertices;
        Assert.Equal(first.vertexCount, vertices.Length);
        vertices[0] = new Vector3(99f, 0f, 0f);
        first.MarkModified();
        Assert.Equal(secondBefore, second.VertexSpan.ToArray());
    }

    [Fact]
    public void A_frame_splitting_the_same_effects_differently_allocates_nothing()
    {
        using var host = GameHost.Headless(1);
        var (camera, left, right) = TwoSystems();
        void Split(int l, int r) { left.Clear(); right.Clear(); left.Emit(l); right.Emit(r); }

        Split(60, 4);
        RenderWorld.Current.BuildDrawList(camera);
        RenderWorld.Current.BuildDrawList(camera);
        // The big one is now the other: per-mesh buffers had to grow for it, the shared ones hold it already.
        Split(4, 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var list = RenderWorld.Current.BuildDrawList(camera);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, list.Count);
    }
}
