/*
 * Builds the physics demo inside the test process and steps it through 60 * 14 = 840 frames. Each
 * pass samples the gunner, the dummy and one scanner ray into flags that outlast the moment they
 * record. The asserts read those flags after the loop, together with the walker's final state and
 * the captured log.
 */
using System.Numerics;
using Desktop.Demos;
using Desktop.Demos.PhysicsScene;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Rendering.Effects;

namespace Desktop.Tests;

public class PhysicsDemoTests
{
    [Fact]
    public void Physics_demo_walks_runs_strafes_jumps_falls_and_casts_rays_without_warnings()
    {
        // Capturing starts before the host and the demo exist, so messages logged while they are
        // built are checked too.
        using var log = Debug.Capture();
        using var host = GameHost.Headless(5);
        new PhysicsDemo().Build();
        var walker = GameObject.Find("Walker")!;
        var gunner = GameObject.Find("Gunner")!.GetComponent<Animator>()!;
        var hands = GameObject.Find("Gunner")!.GetComponentInChildren<Rig>()!;
        var dummyHips = GameObject.Find("Dummy")!.transform.Find("Hips")!;
        var scanRay = GameObject.Find("Scan Ray 3")!.GetComponent<LineRenderer>()!;
        Vector3 walkerStart = walker.transform.position;

        bool strafed = false, backwards = false, jumped = false, regripped = false, fell = false, stoodUp = false, blocked = true;
        float lowestHips = float.MaxValue;
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            host.Step();
            float x = gunner.GetFloat("MovementX"), y = gunner.GetFloat("MovementY");
            strafed |= MathF.Abs(x) > 0.6f;
            backwards |= y < -0.6f;
            bool inJump = gunner.GetCurrentAnimatorStateInfo(0).IsName("Jump");
            jumped |= inJump;
            // Full hand weight counts only after a jump was seen and has ended; the weight before
            // the first jump proves nothing.
            regripped |= jumped && !inJump && hands.weight == 1f;
            lowestHips = MathF.Min(lowestHips, dummyHips.position.Y);
            fell |= dummyHips.position.Y < 0.5f;
            // Needs an earlier fall: with hip heights 0.9, 0.4, 0.9 only the last sets it, as the
            // first comes while fell is still false.
            stoodUp |= fell && dummyHips.position.Y > 0.85f;
            Vector3 end = scanRay.GetPosition(1);
            // Starts true and is only ever cleared, so a single frame with the ray's end outside
            // the bounds fails the test.
            blocked &= MathF.Abs(end.X) < 6.5f && MathF.Abs(end.Z) < 9.5f;
        }

        Assert.True(walker.GetComponent<NavMeshAgent>()!.isOnNavMesh);
        Assert.True(Vector3.Distance(walkerStart, walker.transform.position) > 1f, "the walker never left its start");
        Assert.True(strafed && backwards, $"strafed {strafed}, ran backwards {backwards}");
        Assert.True(jumped && regripped, $"jumped {jumped}, hands back on the gun {regripped}");
        Assert.True(fell && stoodUp, $"ragdoll fell {fell} (lowest hips {lowestHips}), stood up {stoodUp}");
        Assert.True(blocked, "a scanner ray went through a wall");
        Assert.True(GameObject.Find("Walker")!.GetComponent<FigureEvents>()!.Steps > 4);
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
    }
}
