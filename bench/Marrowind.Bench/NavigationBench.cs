/*
 * Measures navigation costs in one headless game and prints the results to the console. Room
 * builds a seeded level with a NavMeshSurface; Run collects the surface's shapes and settings once
 * and rasterises them repeatedly through NavGridBuilder. The grid from the last timed build serves
 * the path queries, while the agents added afterwards run through the game loop. From the queries
 * onwards all sections draw points from one seeded random source, so an added or moved draw
 * changes every point after it.
 */
using System.Diagnostics;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Navigation costs: rebuilding a 30 x 50 room with 40 obstacles (worker-side rasterising and the main
/// thread's share), single path queries, and 100 agents re-planning and stepping every frame.
/// </summary>
public sealed class NavigationBench : IBenchScenario
{
    public string Name => "navigation";

    // The room as a level root with collider children: floor on "Ground", walls and 40 obstacles on "Obstacle".
    static NavMeshSurface Room(int seed)
    {
        int ground = LayerMask.NameToLayer("Ground"), obstacle = LayerMask.NameToLayer("Obstacle");
        var root = new GameObject("Level");
        void Box(Vector3 at, Vector3 size, float yaw, int layer)
        {
            var go = new GameObject("piece") { layer = layer };
            go.transform.SetParent(root.transform, false);
            go.transform.position = at;
            go.transform.rotation = Quaternion.Euler(0, yaw, 0);
            go.AddComponent<BoxCollider>().size = size;
        }
        // The floor is 1 thick and centred at y = -0.5, which puts its top at y = 0, spanning x 0
        // to 30 and z 0 to 50. Each wall is centred half a unit beyond an edge, so its inner face
        // meets that edge: -0.5 + 0.5 = 0.
        Box(new Vector3(15, -0.5f, 25), new Vector3(30, 1, 50), 0, ground);
        Box(new Vector3(15, 1.5f, -0.5f), new Vector3(32, 3, 1), 0, obstacle);
        Box(new Vector3(15, 1.5f, 50.5f), new Vector3(32, 3, 1), 0, obstacle);
        Box(new Vector3(-0.5f, 1.5f, 25), new Vector3(1, 3, 52), 0, obstacle);
        Box(new Vector3(30.5f, 1.5f, 25), new Vector3(1, 3, 52), 0, obstacle);
        // The layout depends on the seed and on the order of the draws: centre x and z, then
        // width, depth and yaw for a box, or just a radius for a barrel. Reordering them gives a
        // different room and figures that can't be compared with earlier runs.
        var rng = new System.Random(seed);
        for (int i = 0; i < 40; i++)
        {
            var c = new Vector3(2f + (float)rng.NextDouble() * 26f, 0.75f, 3f + (float)rng.NextDouble() * 44f);
            // Indices 3, 7, ... 39 become capsules, which gives 10 barrels and 30 boxes.
            if (i % 4 == 3)
            {
                var go = new GameObject("barrel") { layer = obstacle };
                go.transform.SetParent(root.transform, false);
                go.transform.position = c;
                go.AddComponent<CapsuleCollider>().radius = 0.5f + (float)rng.NextDouble();
            }
            else
            {
                Box(c, new Vector3(1f + (float)rng.NextDouble() * 3f, 1.5f, 1f + (float)rng.NextDouble() * 3f), (float)rng.NextDouble() * 90f, obstacle);
            }
        }
        var surface = root.AddComponent<NavMeshSurface>();
        // The masks are bit sets with one bit per layer number, hence the shifts.
        surface.layerMask = 1 << ground;
        surface.obstacleLayerMask = 1 << obstacle;
        surface.overrideVoxelSize = true;
        surface.voxelSize = 0.2f;
        surface.minRegionArea = 2f;
        return surface;
    }

    public void Run(string[] args)
    {
        using var host = GameHost.Headless(seed: 5);
        var surface = Room(11);
        host.Step();
        var snapshot = new List<NavShape>();
        surface.CollectShapes(snapshot);
        var shapes = snapshot.ToArray();
        var settings = surface.GetBuildSettings();

        // 1. Rasterising, as the worker does it.
        for (int i = 0; i < 5; i++) NavGridBuilder.Build(shapes, settings);
        // The five builds above are not recorded, so JIT work stays largely out of these 30
        // samples.
        var times = new double[30];
        NavGrid grid = NavGrid.Empty;
        for (int i = 0; i < times.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            grid = NavGridBuilder.Build(shapes, settings);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Sorting puts the minimum first and the maximum last. With 30 samples the median is read
        // at index 15, the upper of the two middle values.
        Array.Sort(times);
        // The 5 taken off are the floor and four walls, which assumes one shape per collider: 45
        // shapes print as 40 obstacles.
        Console.WriteLine($"room 30 x 50, {shapes.Length - 5} obstacles + floor + 4 walls: {grid.Width} x {grid.Depth} cells, {grid.RegionCount} regions, walkable {grid.WalkableArea:0.0}");
        Console.WriteLine($"rebuild on the worker: median {times[times.Length / 2]:0.00} ms, min {times[0]:0.00} ms, max {times[^1]:0.00} ms");

        double snapshotMs = 0, wall = 0;
        const int rebuilds = 20;
        for (int i = 0; i < rebuilds; i++)
        {
            var total = Stopwatch.StartNew();
            var sw = Stopwatch.StartNew();
            // The inner stopwatch covers just this call. The outer one runs on through the frames
            // stepped until the operation is done, so it contains whole frames and not the rebuild
            // alone.
            var op = surface.UpdateNavMesh(surface.navMeshData);
            snapshotMs += sw.Elapsed.TotalMilliseconds;
            while (!op.isDone) host.Step();
            wall += total.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"UpdateNavMesh main-thread snapshot of the colliders: {snapshotMs / rebuilds:0.000} ms; start to isDone (1 frame later): {wall / rebuilds:0.00} ms");

        // 2. Single path queries across the room.
        var finder = new NavPathfinder();
        var path = new NavMeshPath();
        var rng = new System.Random(3);
        Vector3 RandomPoint() => new(1f + (float)rng.NextDouble() * 28f, 0f, 1f + (float)rng.NextDouble() * 48f);
        // These 200 queries warm up the finder and the reused path object before bytes and time
        // are counted.
        for (int i = 0; i < 200; i++) finder.FindPath(grid, RandomPoint(), RandomPoint(), 2f, path);
        const int queries = 2000;
        long expanded = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var qsw = Stopwatch.StartNew();
        for (int i = 0; i < queries; i++)
        {
            // Both points are drawn inside the timed loop, so the query time contains four random
            // draws as well.
            finder.FindPath(grid, RandomPoint(), RandomPoint(), 2f, path);
            expanded += finder.LastExpanded;
        }
        qsw.Stop();
        // The counter covers this thread alone; anything allocated on a worker would not show in
        // it.
        long queryBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"path query (random points): {qsw.Elapsed.TotalMilliseconds * 1000 / queries:0.0} us, {expanded / queries} cells expanded, {queryBytes / (double)queries:0.0} bytes each");

        // 3. 100 agents chasing moving targets: each re-plans every 30 frames (staggered), all step every frame.
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("agent" + i);
            go.transform.position = RandomPoint();
            var agent = go.AddComponent<NavMeshAgent>();
            // Speeds repeat in five steps from 3.0 to 4.2, so the agents don't all move alike.
            agent.speed = 3f + (i % 5) * 0.3f;
            agent.stoppingDistance = 1f;
            agents.Add(agent);
        }
        var targets = new Vector3[agents.Count];
        for (int i = 0; i < targets.Length; i++) targets[i] = RandomPoint();
        long planTicks = 0;
        void Frame(int f)
        {
            for (int i = 0; i < agents.Count; i++)
            {
                // Agent i re-plans when f + i is a multiple of 30. At f = 0 that is agents 0, 30,
                // 60 and 90, at f = 1 agents 29, 59 and 89, which averages 100 / 30 = 3.3 a frame.
                if ((f + i) % 30 != 0) continue;
                targets[i] = RandomPoint();
                long t0 = Stopwatch.GetTimestamp();
                agents[i].SetDestination(targets[i]);
                planTicks += Stopwatch.GetTimestamp() - t0;
            }
            host.Step();
        }
        // Time the agents' own phase hook exactly: stamps just before and after it in the routines phase.
        long agentTicks = 0, mark = 0;
        // The two hooks share mark, so whatever runs between orders -1000 and 1000 in this phase
        // is counted as agent time.
        host.Loop.AddPhaseHook(FramePhase.Routines, () => mark = Stopwatch.GetTimestamp(), -1000, "bench.before");
        host.Loop.AddPhaseHook(FramePhase.Routines, () => agentTicks += Stopwatch.GetTimestamp() - mark, 1000, "bench.after");
        // The 120 warm-up frames are four full re-plan rounds. As 120 is a multiple of 30,
        // restarting f at 0 below keeps the stagger unbroken.
        for (int f = 0; f < 120; f++) Frame(f);
        const int frames = 600;
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        // The hooks and Frame also added ticks during the warm-up, so both sums must be cleared
        // here.
        agentTicks = 0;
        planTicks = 0;
        var fsw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Frame(f);
        fsw.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int moving = 0;
        int stuck = 0;
        foreach (var a in agents)
        {
            // The squared threshold 0.01 means a speed above 0.1. A slower agent counts as stuck
            // if it still has a path with more than 1.5 units left, its stopping distance of 1
            // plus a margin of 0.5.
            if (a.velocity.LengthSquared() > 0.01f) moving++;
            else if (a.hasPath && a.remainingDistance > a.stoppingDistance + 0.5f) stuck++;
        }
        double tickMs = 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"100 agents, about 3.3 re-plans per frame: SetDestination {planTicks * tickMs / frames:0.000} ms + agent step {agentTicks * tickMs / frames:0.000} ms per frame (whole headless frame {fsw.Elapsed.TotalMilliseconds / frames:0.000} ms), {frameBytes / (double)frames:0.0} bytes per frame; moving at the end: {moving}, halted short of their goal: {stuck}");

        // Stepping alone (no re-plans).
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        agentTicks = 0;
        // Frame is bypassed, so no new destinations are set and the agents go on with the last
        // ones they got. The hooks stay registered and keep adding to agentTicks.
        host.Step(frames);
        frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"100 agents stepping only (no re-plans): {agentTicks * tickMs / frames:0.000} ms per frame, {frameBytes / (double)frames:0.0} bytes per frame");
    }
}
