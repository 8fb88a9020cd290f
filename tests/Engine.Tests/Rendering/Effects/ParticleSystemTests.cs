/*
 * Drives particle systems through a headless host and checks what they report: particle counts,
 * playing and alive states, positions and registry membership. A test opens a seeded host, builds
 * its systems, sets modules such as emission and shape, then calls Play or Emit and steps time
 * forward in ticks of 1/60 s. EffectTestScene hands systems back stopped and empty with a rate of
 * 0 unless told otherwise, so the births counted are the ones the test asked for. Time-based
 * assertions sit a few steps away from the moment under test, which keeps rounding of step counts
 * from deciding the result.
 */
using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering.Effects;

public class ParticleSystemTests
{
    [Fact]
    public void Bursts_emit_their_counts_at_their_times_once_per_cycle()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("burst", lifetime: 10f, loop: false, duration: 1f);
        // The third burst gives 2 particles in 3 cycles 0.1 s apart, so 6 in all. The expected
        // counts are 30 at the start, 30 + 6 = 36 before 0.5 s, and 46 once the burst of 10 has
        // fired.
        ps.emission.SetBursts([new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 10), new ParticleBurst(0.2f, new MinMaxCurve(2), 3, 0.1f)]);
        ps.Play();
        host.Step(1);
        Assert.Equal(30, ps.particleCount);
        host.StepSeconds(0.45);                 // t ~ 0.47: the 0.2/0.3/0.4 repeats have fired
        Assert.Equal(36, ps.particleCount);
        host.StepSeconds(1.0);                  // past the end of a one-shot cycle
        Assert.Equal(46, ps.particleCount);
        // With looping off the burst at time 0 does not come round again, so emission is over. The
        // particles live 10 s, which keeps the system alive although it no longer emits.
        Assert.False(ps.isEmitting);
        Assert.True(ps.isAlive);
    }

    [Fact]
    public void Looping_bursts_fire_again_each_cycle()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("loop", lifetime: 10f, loop: true, duration: 0.5f);
        ps.emission.SetBursts([new ParticleBurst(0f, 5)]);
        ps.Play();
        host.Step(66);                          // 1.1 s: cycles start at 0, 0.5 and 1.0
        // Three cycle starts of 5 each. The 10 s lifetime outlasts the run, so no expiry hides a
        // missing or doubled burst.
        Assert.Equal(15, ps.particleCount);
    }

    [Fact]
    public void Rate_emission_follows_rate_over_time_and_respects_max_particles()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("rate", lifetime: 100f, rate: 60f, duration: 10f);
        ps.Play();
        host.Step(60);
        // One second at 60 per second. One particle either way is allowed for the fraction of a
        // birth left over at the ends.
        Assert.InRange(ps.particleCount, 59, 61);
        // Uncapped, the second batch of steps would bring the count to about 120. The 100 s
        // lifetime means that only the cap can hold it at 70.
        ps.main.maxParticles = 70;
        host.Step(60);
        Assert.Equal(70, ps.particleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_a_one_shot_system_then_stops()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("life", lifetime: 1f, loop: false, duration: 0.1f);
        ps.emission.SetBursts([new ParticleBurst(0f, 8)]);
        ps.Play();
        host.StepSeconds(0.9);
        Assert.Equal(8, ps.particleCount);
        // Emission ended at 0.1 s, but a one-shot system counts as playing until its last particle
        // is gone. At 1.1 s the burst has outlived its 1 s and both flags drop.
        Assert.True(ps.isPlaying);
        host.StepSeconds(0.2);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isAlive);
    }

    [Fact]
    public void Emit_adds_particles_without_playing()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("emit", lifetime: 0.5f);
        ps.Emit(12);
        Assert.Equal(12, ps.particleCount);
        Assert.False(ps.isPlaying);
        // Being alive depends on living particles here, not on playing. The system is stepped even
        // though it was never played, otherwise the 0.5 s lifetime would not run out below.
        Assert.True(ps.isAlive);
        host.StepSeconds(0.6);
        Assert.False(ps.isAlive);
    }

    // Parent particles live 0.5 s, the child's 1.5 s; both loop with a steady rate.
    [Theory]
    [InlineData(true, ParticleSystemStopBehavior.StopEmitting, true, true, false)]
    [InlineData(true, ParticleSystemStopBehavior.StopEmittingAndClear, false, false, false)]
    [InlineData(false, ParticleSystemStopBehavior.StopEmitting, true, true, true)]
    [InlineData(false, ParticleSystemStopBehavior.StopEmittingAndClear, true, true, true)]
    public void IsAlive_after_stop_follows_children_and_stop_behaviour(bool withChildren, ParticleSystemStopBehavior behaviour,
        bool aliveAtOnce, bool aliveAfterOneSecond, bool aliveAfterThreeSeconds)
    {
        using var host = GameHost.Headless(1);
        var parent = EffectTestScene.System("parent", lifetime: 0.5f, rate: 30f);
        var child = EffectTestScene.System("child", lifetime: 1.5f, rate: 30f, parent: parent.transform);
        // Play reaches the child without a call of its own, which the next line confirms. The rows
        // rely on both systems emitting before the stop.
        parent.Play();
        Assert.True(child.isPlaying);
        host.StepSeconds(0.5);

        // At the stop the youngest particles are about new. One second later the parent's (0.5 s)
        // are gone while the child's (1.5 s) remain, so a stop that only ends emission still reads
        // alive; after three seconds those are gone too. When the child is left out of the stop it
        // goes on emitting, and the parent stays alive through it in both of those rows.
        parent.Stop(withChildren, behaviour);
        Assert.False(parent.isPlaying);
        Assert.Equal(aliveAtOnce, parent.IsAlive());
        host.StepSeconds(1.0);
        Assert.Equal(aliveAfterOneSecond, parent.IsAlive());
        Assert.Equal(0, parent.particleCount);
        host.StepSeconds(2.0);
        Assert.Equal(aliveAfterThreeSeconds, parent.isAlive);
        // Asked for itself alone, the parent is dead in all four rows, which shows that any true
        // above came from the child.
        Assert.False(parent.IsAlive(withChildren: false));
    }

    [Fact]
    public void Stop_emitting_keeps_living_particles_until_they_expire()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("stop", lifetime: 1f, rate: 50f);
        ps.Play();
        host.StepSeconds(0.5);
        int before = ps.particleCount;
        ps.Stop();
        host.Step(1);
        // Nothing is older than about 0.5 s of its 1 s, so the particles must survive the step,
        // and a count above the earlier one would mean a birth after the stop.
        Assert.InRange(ps.particleCount, 1, before);
        Assert.True(ps.isAlive);
        host.StepSeconds(1.1);
        Assert.False(ps.isAlive);
    }

    [Fact]
    public void Grandchildren_count_for_alive_and_stop()
    {
        using var host = GameHost.Headless(1);
        var rootPs = EffectTestScene.System("root", lifetime: 1f);
        // A plain object between the two systems: play, stop and alive must look past it down the
        // hierarchy instead of ending at a child without a system.
        var mid = new GameObject("mid, no system");
        mid.transform.SetParent(rootPs.transform, false);
        var grandchild = EffectTestScene.System("leaf", lifetime: 1f, rate: 20f, parent: mid.transform);
        rootPs.Play();
        Assert.True(grandchild.isPlaying);
        host.StepSeconds(0.3);
        rootPs.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        Assert.False(grandchild.isEmitting);
        // The root has a rate of 0 and no particles of its own, so it can only be alive through
        // the leaf's remaining ones.
        Assert.True(rootPs.isAlive);
        host.StepSeconds(1.1);
        Assert.False(rootPs.isAlive);
    }

    [Fact]
    public void Play_on_awake_restarts_a_reactivated_copy_clean()
    {
        using var host = GameHost.Headless(1);
        var go = new GameObject("pooled");
        // Added directly instead of through EffectTestScene, which would stop the system and so
        // hide the play on awake.
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 5f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, 4)]);
        host.Step(1);
        Assert.True(ps.isPlaying);
        Assert.Equal(4, ps.particleCount);
        go.SetActive(false);
        Assert.False(ps.isAlive);
        go.SetActive(true);
        Assert.True(ps.isPlaying);
        // Checked before any step: the old particles must be gone on reactivation. The next step
        // then fires the burst at time 0 again, giving 4; particles kept from before would make it
        // 8.
        Assert.Equal(0, ps.particleCount);
        host.Step(1);
        Assert.Equal(4, ps.particleCount);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    public void Simulation_space_decides_whether_particles_follow_the_emitter(ParticleSystemSimulationSpace space, float expectedX)
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("space", lifetime: 5f);
        ps.main.simulationSpace = space;
        ps.main.startSpeed = 0f;
        // Without a shape or a start speed the particle is born exactly at the emitter and stays
        // there, so its final X depends on the simulation space alone.
        ps.shape.enabled = false;
        ps.Emit(1);
        ps.transform.position = new Vector3(10f, 0f, 0f);
        host.Step(2);
        var p = ps.Particles[0].position;
        // A local particle is stored relative to the emitter and needs the transform to be
        // compared in world space: 0 becomes 10. A world one is stored in world space already and
        // remains at 0.
        var world = space == ParticleSystemSimulationSpace.Local ? ps.transform.TransformPoint(p) : p;
        Assert.Equal(expectedX, world.X, 3);
    }

    // The emitter's pose is read once per step or Emit call, at its first birth: never one left from before.
    [Fact]
    public void A_world_space_emitter_moved_between_births_emits_each_where_it_then_is()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("moving", lifetime: 5f, rate: 30f);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 0f;
        ps.shape.enabled = false;
        ps.Emit(1);
        ps.transform.position = new Vector3(5f, 0f, 0f);
        ps.Emit(1);
        ps.transform.position = new Vector3(9f, 0f, 0f);
        ps.Play();
        // At 30 per second a birth is due about every second step, so six steps leave room for the
        // third particle, and the loop ends as soon as it appears.
        for (int i = 0; i < 6 && ps.particleCount < 3; i++) host.Step(1);
        ps.Stop();
        // Moved once more after the stop: an existing particle dragged along, or a late birth,
        // would add a 20 to the positions found.
        ps.transform.position = new Vector3(20f, 0f, 0f);
        host.Step(1);

        var xs = ps.Particles.ToArray().Select(p => p.position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, 5f, 9f }, xs);
    }

    [Fact]
    public void Gravity_modifier_pulls_particles_down()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("gravity", lifetime: 5f);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 0f;
        ps.main.gravityModifier = 1f;
        ps.shape.enabled = false;
        ps.Emit(1);
        // The sum is g * (1/60)² * (60 * 61 / 2), about 0.508 g, or 4.99 for a g of 9.81.
        host.Step(60);
        // Semi-implicit Euler over 60 steps of 1/60 s: slightly more than g/2.
        Assert.InRange(ps.Particles[0].position.Y, -5.1f, -4.8f);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Circle)]
    public void Shapes_start_particles_within_their_radius_and_fly_outwards(ParticleSystemShapeType type)
    {
        using var host = GameHost.Headless(3);
        var ps = EffectTestScene.System("shape", lifetime: 5f);
        ps.shape.shapeType = type;
        ps.shape.radius = 2f;
        ps.shape.angle = 30f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // No step follows, so the loop sees positions and velocities as they were at birth. The
        // emitter is at the origin and unrotated, which lets world positions be checked against
        // the shape directly.
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.position.Length() <= 2f + 1e-4f);
            // The builder sets a start speed of 1, so the shape may choose the direction but must
            // keep it at unit length.
            Assert.Equal(1f, p.velocity.Length(), 3);
            if (type == ParticleSystemShapeType.Circle) Assert.Equal(0f, p.position.Z, 5);
            if (type == ParticleSystemShapeType.Cone)
            {
                Assert.Equal(0f, p.position.Z, 5);
                // The cone opens along +Z from a flat base. A direction within 30 degrees of that
                // axis has a dot product of at least cos 30°, about 0.866.
                Assert.True(Vector3.Dot(p.velocity, Vector3.UnitZ) >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f);
            }
        }
    }

    [Fact]
    public void Size_and_colour_over_lifetime_scale_the_start_values()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("over", lifetime: 1f);
        ps.main.startSize = 2f;
        ps.main.startColor = new Color(1f, 0.5f, 0.5f, 1f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.Emit(1);
        host.Step(30);
        var p = ps.Particles[0];
        // Half of the 1 s lifetime has passed: size is 2 * 0.5 = 1 and alpha 1 * 0.5. Green stays
        // at 0.5 because the gradient's white multiplies the start colour; replacing it would give
        // 1.
        Assert.Equal(1f, p.size, 2);
        Assert.Equal(0.5f, p.color.a, 2);
        Assert.Equal(0.5f, p.color.g, 3);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        static Vector3[] Run(int seed)
        {
            using var host = GameHost.Headless(seed);
            var ps = EffectTestScene.System("det", lifetime: 3f, rate: 40f);
            ps.shape.shapeType = ParticleSystemShapeType.Sphere;
            ps.main.startSpeed = new MinMaxCurve(1f, 3f);
            ps.Play();
            host.Step(45);
            // Copied into an array while the host is still open, since it is disposed when this
            // returns. Random speeds and sphere directions make the positions depend on the seed.
            return ps.Particles.ToArray().Select(p => p.position).ToArray();
        }
        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Theory]
    [InlineData("play")]
    [InlineData("emit")]
    public void Stopped_empty_systems_rest_until_they_play_or_emit_again(string wake)
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("spark", lifetime: 0.2f, rate: 50f, loop: false, duration: 0.1f);
        var registry = EffectsRegistry.Current!;
        ps.Play();
        host.Step(3);
        Assert.Contains(ps, registry.ParticleSystems);
        // Emission ends after 0.1 s; the last particles live on 0.2 s more and must still be stepped and drawn.
        host.Step(12);
        // 15 steps are 0.25 s: past the 0.1 s of emission but before the last particles end at
        // about 0.3 s. After 45 steps nothing lives and the system must have left the list.
        Assert.False(ps.isEmitting);
        Assert.Contains(ps, registry.ParticleSystems);
        host.Step(30);
        Assert.Equal(0, ps.particleCount);
        Assert.DoesNotContain(ps, registry.ParticleSystems);

        if (wake == "play") ps.Play();
        else ps.Emit(3);
        // Checked before stepping, so the call itself has to put the system back on the list.
        Assert.Contains(ps, registry.ParticleSystems);
        host.Step(2);
        Assert.True(ps.particleCount > 0);
        ps.gameObject.SetActive(false);
        Assert.DoesNotContain(ps, registry.ParticleSystems);
    }

    [Fact]
    public void Destroyed_systems_leave_the_frame_and_draw_lists()
    {
        using var host = GameHost.Headless(1);
        var a = EffectTestScene.System("a", lifetime: 5f, rate: 10f);
        var b = EffectTestScene.System("b", lifetime: 5f, rate: 10f);
        a.Play(); b.Play();
        host.Step(10);
        Object.Destroy(a.gameObject);
        host.Step(1);
        var registry = EffectsRegistry.Current!;
        Assert.DoesNotContain(a, registry.ParticleSystems);
        Assert.Contains(b, registry.ParticleSystems);
        // At 10 per second, ten steps bring about 1.7 births and none of the 5 s particles expire,
        // so the count must rise if b is still stepped.
        int before = b.particleCount;
        host.Step(10);
        Assert.True(b.particleCount > before, "the survivor keeps stepping after the swap-remove");
    }

    [Fact]
    public void Start_delay_holds_the_first_burst_back()
    {
        using var host = GameHost.Headless(1);
        var ps = EffectTestScene.System("delay", lifetime: 5f, loop: false, duration: 1f);
        ps.main.startDelay = 0.5f;
        ps.emission.SetBursts([new ParticleBurst(0f, 6)]);
        ps.Play();
        host.StepSeconds(0.45);
        Assert.Equal(0, ps.particleCount);
        // A system waiting out its delay has no particles yet must count as alive, or it could be
        // taken for finished. The burst at time 0 then fires at 0.5 s.
        Assert.True(ps.isAlive);
        host.StepSeconds(0.1);
        Assert.Equal(6, ps.particleCount);
    }
}
