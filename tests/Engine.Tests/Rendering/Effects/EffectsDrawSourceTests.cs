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
        for (int i = 0; i < list.Count; i++) order.Add(list.InOrder(i).Mesh.bounds.center.Z < 2.5f ? "near" : "far");
        Assert.Equal(expected, string.Join(' ', order));
    }
}
