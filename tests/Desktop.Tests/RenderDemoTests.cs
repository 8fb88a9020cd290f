/*
 * Steps the render demo in-process for 540 frames and notes whether a camera blend, a settled
 * chase view and a camera shake each occurred at some point. Particle, trail and draw-list counts
 * are then taken once, from the state the last frame left.
 */
using System.Numerics;
using Desktop.Demos;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Engine.Rendering.Effects;
using Object = Engine.Object;

namespace Desktop.Tests;

public class RenderDemoTests
{
    [Fact]
    public void Render_demo_runs_headless_blends_views_and_shakes_without_errors()
    {
        using var log = Debug.Capture();
        using var host = GameHost.Headless(11);
        new RenderDemo().Build();
        var brain = Object.FindObjectOfType<CameraBrain>()!;
        var chase = GameObject.Find("Chase Camera")!.GetComponent<VirtualCamera>()!;
        var fountain = GameObject.Find("Fountain")!.GetComponent<ParticleSystem>()!;
        var trail = GameObject.Find("Orbiting Ball")!.GetComponent<TrailRenderer>()!;

        bool blended = false, shook = false, chased = false;
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            host.Step(1);
            blended |= brain.IsBlending;
            // The chase camera may be active while the view is still blending towards it, so only
            // a finished blend counts.
            chased |= brain.ActiveVirtualCamera == chase && !brain.IsBlending;
            var active = brain.ActiveVirtualCamera!;
            // A camera without noise is skipped; one with noise counts as shaking only in a frame
            // where its offset is not zero.
            shook |= active.noise is { } n && n.offset != Vector3.Zero;
        }
        Assert.True(blended && chased && shook);
        Assert.InRange(fountain.particleCount, 50, 200);
        Assert.True(trail.positionCount > 5);

        var list = RenderWorld.Current.BuildDrawList(Object.FindObjectOfType<Camera>()!);
        Assert.True(list.OpaqueCount > 8, $"{list.OpaqueCount} opaque, {list.TransparentCount} blended, camera at {brain.transform.position}");
        Assert.True(list.TransparentCount >= 4);      // shadows, fountain, trail, rope, sometimes sparks and smoke
        Assert.Empty(log.Errors);
    }
}
