using System.Diagnostics;
using Engine.Navigation;

namespace Bench;

/// <summary>
/// Navigation costs: rebuilding a 30 x 50 room with 40 obstacles (worker-side rasterising and the main
/// thread's share), single path queries, and 100 agents re-planning and stepping every frame.
/// </summary>
public sealed class NavigationBench : IBenchScenario
{
    public string Name => "navigation";

    sealed class RoomSource : Component, INavShapeSource
    {
        public readonly List<NavShape> Shapes = new();
        public void CollectNavShapes(List<NavShape> shapes) => shapes.AddRange(Shapes);
    }

    static List<NavShape> Room(int seed)
    {
        var rng = new System.Random(seed);
        var shapes = new List<NavShape>
        {
            NavShape.Box(new Vector2(15, 25), new Vector2(15, 25), 0f, -1f, 0f, NavShapeRole.Walkable),
            NavShape.Box(new Vector2(15, -0.5f), new Vector2(16, 0.5f), 0f, 0f, 3f, NavShapeRole.Obstacle),
            NavShape.Box(new Vector2(15, 50.5f), new Vector2(16, 0.5f), 0f, 0f, 3f, NavShapeRole.Obstacle),
            NavShape.Box(new Vector2(-0.5f, 25), new Vector2(0.5f, 26), 0f, 0f, 3f, NavShapeRole.Obstacle),
            NavShape.Box(new Vector2(30.5f, 25), new Vector2(0.5f, 26), 0f, 0f, 3f, NavShapeRole.Obstacle),
        };
        for (int i = 0; i < 40; i++)
        {
            var c = new Vector2(2f + (float)rng.NextDouble() * 26f, 3f + (float)rng.NextDouble() * 44f);
            if (i % 4 == 3)
                shapes.Add(NavShape.Circle(c, 0.5f + (float)rng.NextDouble(), 0f, 1.5f, NavShapeRole.Obstacle));
            else
                shapes.Add(NavShape.Box(c, new Vector2(0.5f + (float)rng.NextDouble() * 1.5f, 0.5f + (float)rng.NextDouble() * 1.5f),
                    (float)rng.NextDouble() * 90f, 0f, 1.5f, NavShapeRole.Obstacle));
        }
        return shapes;
    }

    public void Run(string[] args)
    {
        var shapes = Room(11).ToArray();
        var settings = NavMeshBuildSettings.Default;

        // 1. Rasterising, as the worker does it.
        for (int i = 0; i < 5; i++) NavGridBuilder.Build(shapes, settings);
        var times = new double[30];
        NavGrid grid = NavGrid.Empty;
        for (int i = 0; i < times.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            grid = NavGridBuilder.Build(shapes, settings);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"room 30 x 50, 40 obstacles: {grid.Width} x {grid.Depth} cells, {grid.RegionCount} regions, walkable {grid.WalkableArea:0.0}");
        Console.WriteLine($"rebuild on the worker: median {times[times.Length / 2]:0.00} ms, min {times[0]:0.00} ms, max {times[^1]:0.00} ms");

        using var host = GameHost.Headless(seed: 5);
        var root = new GameObject("Level");
        root.AddComponent<RoomSource>().Shapes.AddRange(shapes);
        var surface = root.AddComponent<NavMeshSurface>();
        surface.overrideVoxelSize = true;
        surface.voxelSize = 0.2f;
        host.Step();
        double snapshot = 0, wall = 0;
        const int rebuilds = 20;
        for (int i = 0; i < rebuilds; i++)
        {
            var total = Stopwatch.StartNew();
            var sw = Stopwatch.StartNew();
            var op = surface.UpdateNavMesh(surface.navMeshData);
            snapshot += sw.Elapsed.TotalMilliseconds;
            while (!op.isDone) host.Step();
            wall += total.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"UpdateNavMesh main-thread snapshot: {snapshot / rebuilds:0.000} ms; start to isDone (1 frame later): {wall / rebuilds:0.00} ms");

        // 2. Single path queries across the room.
        var finder = new NavPathfinder();
        var path = new NavMeshPath();
        var rng = new System.Random(3);
        Vector3 RandomPoint() => new(1f + (float)rng.NextDouble() * 28f, 0f, 1f + (float)rng.NextDouble() * 48f);
        for (int i = 0; i < 200; i++) finder.FindPath(grid, RandomPoint(), RandomPoint(), 2f, path);
        const int queries = 2000;
        long expanded = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var qsw = Stopwatch.StartNew();
        for (int i = 0; i < queries; i++)
        {
            finder.FindPath(grid, RandomPoint(), RandomPoint(), 2f, path);
            expanded += finder.LastExpanded;
        }
        qsw.Stop();
        long queryBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"path query (random points): {qsw.Elapsed.TotalMilliseconds * 1000 / queries:0.0} us, {expanded / queries} cells expanded, {queryBytes / (double)queries:0.0} bytes each");

        // 3. 100 agents chasing moving targets: each re-plans every 30 frames (staggered), all step every frame.
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("agent" + i);
            go.transform.position = RandomPoint();
            var agent = go.AddComponent<NavMeshAgent>();
            agent.speed = 3f + (i % 5) * 0.3f;
            agent.stoppingDistance = 1f;
            agents.Add(agent);
        }
        var targets = new Vector3[agents.Count];
        for (int i = 0; i < targets.Length; i++) targets[i] = RandomPoint();
        void Frame(int f)
        {
            for (int i = 0; i < agents.Count; i++)
            {
                if ((f + i) % 30 != 0) continue;
                targets[i] = RandomPoint();
                agents[i].SetDestination(targets[i]);
            }
            host.Step();
        }
        for (int f = 0; f < 120; f++) Frame(f);
        const int frames = 600;
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var fsw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Frame(f);
        fsw.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int moving = 0;
        foreach (var a in agents) if (a.velocity.LengthSquared() > 0.01f) moving++;
        Console.WriteLine($"100 agents (about 3.3 re-plans per frame), whole frame: {fsw.Elapsed.TotalMilliseconds / frames:0.000} ms, {frameBytes / (double)frames:0.0} bytes per frame; moving at the end: {moving}");

        // Stepping alone (no re-plans).
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        fsw.Restart();
        host.Step(frames);
        fsw.Stop();
        frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"100 agents stepping only: {fsw.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {frameBytes / (double)frames:0.0} bytes per frame");
    }
}
