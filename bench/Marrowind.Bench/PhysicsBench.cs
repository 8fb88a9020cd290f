/*
 * Fills a room with static blocks, circling kinematic bodies and trigger projectiles, and times
 * the physics phases of each step. Walker and Projectile move their objects in FixedUpdate; three
 * phase hooks in Run take time stamps and byte counts around the physics step and the trigger
 * messages, and the last one casts the rays too. The hooks pass their readings through captured
 * locals and add them up once measuring is set, after the warm-up. Run then divides the sums by
 * the number of steps the hooks counted.
 */
using System.Diagnostics;
using Engine.Physics;

namespace Bench;

/// <summary>
/// A room's worth of physics: 200 static boxes, 60 kinematic enemies walking circles, 400 trigger projectiles
/// flying across, 300 sight rays per step. Reports the cost of the physics step, trigger messages and rays, and
/// the bytes allocated per step once warm.
/// </summary>
public sealed class PhysicsBench : IBenchScenario
{
    public string Name => "physics";

    private const int Statics = 200, Kinematics = 60, Projectiles = 400, Rays = 300;
    private const float Width = 30f, Depth = 50f;

    private sealed class Walker : Behaviour
    {
        public Vector3 Center;
        public float Radius, Speed, Angle;

        protected internal override void FixedUpdate()
        {
            // The position is computed from the angle and the fixed centre, so rounding errors
            // don't make the circle drift.
            Angle += Speed * Time.deltaTime;
            transform.position = Center + new Vector3(MathF.Cos(Angle) * Radius, 1f, MathF.Sin(Angle) * Radius);
        }
    }

    private sealed class Projectile : Behaviour
    {
        public Vector3 Velocity;
        public int Hits;

        protected internal override void FixedUpdate()
        {
            var p = transform.position + Velocity * Time.deltaTime;
            // Leaving on one side re-enters on the other, which keeps all projectiles in the room
            // and the load steady. A projectile at x = 30.1 continues at x = 0.1.
            if (p.X < 0f) p.X += Width; else if (p.X > Width) p.X -= Width;
            if (p.Z < 0f) p.Z += Depth; else if (p.Z > Depth) p.Z -= Depth;
            transform.position = p;
        }

        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    public void Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0]) : 1000;
        using var host = GameHost.Headless(seed: 3, frameDelta: 0.02);
        // With this seed and the same order of draws, each run gets the same room, so results can
        // be compared.
        var rng = new System.Random(7);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        int obstacle = LayerMask.NameToLayer("Obstacle"), ground = LayerMask.NameToLayer("Ground");
        int enemy = LayerMask.NameToLayer("Enemy"), player = LayerMask.NameToLayer("Player");

        var floor = new GameObject("Floor") { layer = ground };
        floor.transform.position = new Vector3(Width / 2, -0.5f, Depth / 2);
        floor.AddComponent<BoxCollider>().size = new Vector3(Width, 1, Depth);
        // Starts at 1 because the floor is the first of the 200 statics. Multiples of 4 go on the
        // ground layer, 49 blocks in all, and the other 150 are obstacles.
        for (int i = 1; i < Statics; i++)
        {
            var go = new GameObject("Block" + i) { layer = i % 4 == 0 ? ground : obstacle };
            go.transform.position = new Vector3(R(0, Width), 1f, R(0, Depth));
            go.AddComponent<BoxCollider>().size = new Vector3(R(0.5f, 2f), 2f, R(0.5f, 2f));
        }
        var playerGo = new GameObject("Player") { layer = player };
        playerGo.transform.position = new Vector3(Width / 2, 1, Depth / 2);
        playerGo.AddComponent<Rigidbody>().isKinematic = true;
        var pc = playerGo.AddComponent<CapsuleCollider>();
        pc.radius = 0.4f;

        var walkers = new Transform[Kinematics];
        for (int i = 0; i < Kinematics; i++)
        {
            var go = new GameObject("Enemy" + i) { layer = enemy };
            go.AddComponent<Rigidbody>().isKinematic = true;
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.4f;
            var w = go.AddComponent<Walker>();
            // Centres stay 3 units from the edges and the radius is at most 3, so no circle leaves
            // the room.
            w.Center = new Vector3(R(3, Width - 3), 0, R(3, Depth - 3));
            w.Radius = R(1, 3);
            w.Speed = R(0.5f, 2f);
            w.Angle = R(0, 6.28f);
            walkers[i] = go.transform;
        }
        var projectiles = new Projectile[Projectiles];
        for (int i = 0; i < Projectiles; i++)
        {
            var go = new GameObject("Bullet" + i);
            go.transform.position = new Vector3(R(0, Width), 1f, R(0, Depth));
            go.AddComponent<Rigidbody>().isKinematic = true;
            var s = go.AddComponent<SphereCollider>();
            s.radius = 0.15f;
            s.isTrigger = true;
            var p = go.AddComponent<Projectile>();
            // The heading is a random angle and the unit vector is scaled by 12, so projectiles
            // differ in direction but not in speed.
            float a = R(0, 6.28f);
            p.Velocity = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 12f;
            projectiles[i] = p;
        }

        // Sight rays run after the trigger messages, as enemies' line-of-fire checks would.
        long t0 = 0, t1 = 0, t2 = 0, stepTicks = 0, triggerTicks = 0, rayTicks = 0, physBytes = 0, bytesAtStart = 0, b1 = 0, b2 = 0, stepBytes = 0, triggerBytes = 0;
        int rayHits = 0, measuredSteps = 0;
        bool measuring = false;
        var loop = host.Loop;
        // Order -1000 places this stamp ahead of hooks with a higher order in the phase. The
        // step's cost is the span from here to the first trigger-message stamp, so anything that
        // runs in between is part of it.
        loop.AddPhaseHook(FramePhase.PhysicsStep, () => { bytesAtStart = GC.GetAllocatedBytesForCurrentThread(); t0 = Stopwatch.GetTimestamp(); }, order: -1000, name: "bench.start");
        loop.AddPhaseHook(FramePhase.TriggerMessages, () => { t1 = Stopwatch.GetTimestamp(); b1 = GC.GetAllocatedBytesForCurrentThread(); }, order: -1000, name: "bench.step");
        loop.AddPhaseHook(FramePhase.TriggerMessages, () =>
        {
            // Order 1000 puts this stamp behind the message delivery, which therefore ends at t2.
            // The rays are timed from there to t3.
            t2 = Stopwatch.GetTimestamp();
            b2 = GC.GetAllocatedBytesForCurrentThread();
            var target = playerGo.transform.position;
            for (int i = 0; i < Rays; i++)
            {
                // With 300 rays and 60 walkers, the index wraps five times, so each walker casts
                // the same ray five times a step.
                var from = walkers[i % Kinematics].position;
                from.Y = 2f;
                var dir = target - from;
                // Start height and direction are flattened, so the ray runs level at y = 2
                // whatever the heights of walker and player.
                dir.Y = 0f;
                if (Engine.Physics.Physics.Raycast(from, dir, out var hit, 25f, 0x148) && hit.collider!.gameObject == playerGo) rayHits++;
            }
            long t3 = Stopwatch.GetTimestamp();
            // During the warm-up the rays are cast as usual, but their timings are dropped here.
            if (!measuring) return;
            stepTicks += t1 - t0;
            triggerTicks += t2 - t1;
            rayTicks += t3 - t2;
            // Taken after the rays, so this total holds the step, the messages and the rays, while
            // the two sums below hold just the first two.
            physBytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
            stepBytes += b1 - bytesAtStart;
            triggerBytes += b2 - b1;
            measuredSteps++;
        }, order: 1000, name: "bench.rays");

        host.Step(200);   // warm up: JIT, pair sets, list growth
        measuring = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(steps);
        sw.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Physics figures are divided by the steps counted in the hook, the whole-frame figures
        // below by the frames asked for. The two counts are kept apart because they measure
        // different things.
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / measuredSteps;
        int triggerHits = projectiles.Sum(p => p.Hits);
        // The extra kinematic body is the player. The projectiles are kinematic too but are listed
        // on their own.
        Console.WriteLine($"statics: {Statics}, kinematic bodies: {Kinematics + 1}, trigger projectiles: {Projectiles}, rays per step: {Rays}, steps: {measuredSteps}");
        Console.WriteLine($"physics step (sync + Jitter + trigger pairs + write-back): {ms(stepTicks):0.000} ms");
        Console.WriteLine($"trigger messages: {ms(triggerTicks):0.000} ms");
        Console.WriteLine($"{Rays} rays: {ms(rayTicks):0.000} ms ({rayHits / (double)measuredSteps:0} reach the player per step)");
        Console.WriteLine($"total physics per step: {ms(stepTicks + triggerTicks + rayTicks):0.000} ms");
        Console.WriteLine($"bytes allocated per step in physics: {physBytes / (double)measuredSteps:0.0} (step {stepBytes / (double)measuredSteps:0.0}, messages {triggerBytes / (double)measuredSteps:0.0}); whole frame: {frameBytes / (double)steps:0.0}");
        Console.WriteLine($"whole frame (movement behaviours included): {sw.Elapsed.TotalMilliseconds / steps:0.000} ms; trigger enters: {triggerHits}");
    }
}
