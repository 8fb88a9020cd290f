using System.Diagnostics;
using Engine.Raylib;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;
using Kestrune.Upgrades;

namespace Bench;

/// <summary>
/// The real game under its heaviest load: boots the game, loads the room of the first world with the most enemies,
/// tops it up to about 30 enemies from the room's own kinds and lets them fight the player, whose gun fires fast
/// enough (here only) for about 300 projectiles in flight. Nobody can die, so the fight never ends.
/// How many bullets a shot fans out is steered every few frames towards <c>--in-flight</c> projectiles (0 = fixed at
/// <c>--shot-scale</c> times the content's): the count would otherwise swing between about 150 and 550 with the
/// target the player happens to pick (a wall beside it eats the fan, an open room does not).
/// <c>room [--frames N] [--headless] [--size WxH] [--enemies N] [--in-flight N] [--warmup FRAMES] [--fire-rate-scale X] [--shot-scale N] [--speed-scale X] [--alloc-types] [--phases] [--trace-steer]</c>.
/// The window run gives every frame a 60th of a second of game time, as headless, and warms up until the pools stop
/// growing; <c>--frame-sleep MS</c> slows each frame down, to show the load does not follow the frame rate.
/// Headless it prints the cost per frame and bytes allocated per steady frame; with a display (Xvfb) the window FPS at 540x960 (or <c>--size</c>),
/// where the frame's time goes and the draw calls (window only: <c>[--msaa|--no-msaa] [--batches] [--fill] [--shot FILE]</c>; <c>--fill</c> counts
/// the pixels each kind of batch writes, which the machine's load does not change, and slows the frame down).
/// </summary>
public sealed class GameRoomBench : IBenchScenario
{
    public string Name => "room";

    int _frames = 1200;
    int _enemyGoal = 30;
    float _fireScale = 12f;
    int _shotScale = 24;
    float _speedScale = 0.4f;
    int _inFlightGoal = 300;
    int _warmup = 6000;
    bool _warmupGiven;
    bool _allocTypes;
    bool? _msaa; // null: the window's own choice (off on software GL)
    bool _batches, _fill;
    string? _shot;
    bool _phases;
    int _width = 540, _height = 960;
    int _frameSleepMs; // window: a slower machine, to show the load does not follow the frame rate

    public void Run(string[] args)
    {
        bool headless = Environment.GetEnvironmentVariable("DISPLAY") is null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) _frames = int.Parse(args[++i]);
            else if (args[i] == "--headless") headless = true;
            else if (args[i] == "--alloc-types") _allocTypes = true;
            else if (args[i] == "--no-msaa") _msaa = false;
            else if (args[i] == "--msaa") _msaa = true;
            else if (args[i] == "--batches") _batches = true;
            else if (args[i] == "--fill") _fill = true;
            else if (args[i] == "--shot" && i + 1 < args.Length) _shot = args[++i];
            else if (args[i] == "--phases") _phases = true;
            else if (args[i] == "--size" && i + 1 < args.Length) (_width, _height) = ParseSize(args[++i]);
            else if (args[i] == "--trace-steer") _trace = true;
            else if (args[i] == "--frame-sleep" && i + 1 < args.Length) _frameSleepMs = int.Parse(args[++i]);
            else if (args[i] == "--speed-scale" && i + 1 < args.Length) _speedScale = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--shot-scale" && i + 1 < args.Length) _shotScale = int.Parse(args[++i]);
            else if (args[i] == "--enemies" && i + 1 < args.Length) _enemyGoal = int.Parse(args[++i]);
            else if (args[i] == "--in-flight" && i + 1 < args.Length) _inFlightGoal = int.Parse(args[++i]);
            else if (args[i] == "--warmup" && i + 1 < args.Length) { _warmup = int.Parse(args[++i]); _warmupGiven = true; }
            else if (args[i] == "--fire-rate-scale" && i + 1 < args.Length) _fireScale = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
        }
        ContentLoader.Default = new ContentLoader(Engine.UI.ContentPaths.root!);
        var dataDir = Directory.CreateTempSubdirectory("marrowind-bench-").FullName;
        try
        {
            if (headless) RunHeadless(dataDir);
            else RunWindow(dataDir);
        }
        finally
        {
            CharacterBehaviour.NoDamage = false;
            CharacterBehaviour.Invulnerable = false;
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    void RunHeadless(string dataDir)
    {
        using var host = GameHost.Headless(seed: 3, dataDir: dataDir);
        GameBootstrap.RegisterScenes(host.Loop);
        BenchProfile.SkipTutorials();
        host.Loop.LoadFirstScene();
        if (!Setup(() => host.Step())) return;
        void Step() => host.Step();
        // The effect pools grow for a while as the fight reaches its peaks of hits at once (about 13 copies between
        // frames 1800 and 3000, none after 6000 at 30 enemies), so the steady frames start late. Heavier fights
        // still reach a new peak now and then: without --warmup the warm-up goes on (up to twice as long) until no
        // copy was made for as many frames as are measured.
        var (frame, lastCopy) = WarmUp(Step, _warmup, _warmupGiven ? 0 : _frames, 2 * _warmup);
        if (frame > _warmup) Console.WriteLine($"warm-up went on to frame {frame}, the last pool copy at frame {lastCopy}");
        var (enemies, projectiles) = Census();
        using var types = _allocTypes ? new AllocationTypes() : null;
        _steered = default;
        int copiesBefore = PoolManager.SpawnedObjectsAmount;
        FrameCost cost;
        using (CallgrindToggle.Measure()) cost = FrameCost.Measure(_frames, Step);
        int copiesMade = PoolManager.SpawnedObjectsAmount - copiesBefore;
        var during = _steered;
        types?.Print();
        var (enemiesAfter, mean, most) = Sample(Step);
        Console.WriteLine($"room {_room}: {enemies}/{enemiesAfter} enemies alive (before/after); projectiles in flight: {projectiles} at the start, mean {mean:0}, max {most} over 600 frames after");
        Console.WriteLine($"player projectiles in flight while measured: mean {during.Mean:0}, min {during.Min}, max {during.Max} (goal {(_inFlightGoal > 0 ? _inFlightGoal.ToString() : "off")}), bullets per shot now {_perShot:0.0}x the content's");
        Console.WriteLine($"pool copies made while measured: {copiesMade}");
        cost.Print();
        if (_phases) PhaseBreakdown.Measure(host.Loop, _frames, Step);
        CharacterBehaviour.NoDamage = false;
    }

    void RunWindow(string dataDir)
    {
        using var window = new BenchWindow(_width, _height, "room bench", _msaa, dataDir);
        var backend = window.Backend;
        var loop = window.Loop;
        var sw = Stopwatch.StartNew();
        void Frame()
        {
            // Every frame is a 60th of a second of game and real time, as headless: the fight (and the fan steering
            // on it) is then the same frame for frame at any frame rate. On the wall clock the game's real-time
            // cooldowns and a frame rate above 60 (more, shorter frames per game second) both moved the load.
            window.Step();
            if (_frameSleepMs > 0) Thread.Sleep(_frameSleepMs);
        }
        if (!Setup(Frame)) return;
        // Until the pools have grown to the fight's peaks: no pool copy for QuietFrames (the fan steering settles in
        // about 400); with --warmup exactly as long as asked.
        int warmed = (_warmupGiven ? WarmUp(Frame, _warmup, 0, _warmup) : WarmUp(Frame, 0, QuietFrames, MaxWarmupFrames)).Frames;
        Console.WriteLine($"  warm-up: {warmed} frames{(warmed >= MaxWarmupFrames && !_warmupGiven ? " (pools still growing)" : "")}");
        var (enemies, projectiles) = Census();
        var renderer = Engine.Raylib.Rendering.RaylibRenderer.Active;
        if (renderer is not null) renderer.MeasureCpu = true;
        if (renderer is not null) renderer.MeasureFill = _fill;
        backend.ResetTimings();
        renderer?.ResetTimings();
        _steered = default;
        using var types = _allocTypes ? new AllocationTypes() : null;
        int copiesBefore = PoolManager.SpawnedObjectsAmount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcs = GC.CollectionCount(0);
        double start = sw.Elapsed.TotalSeconds;
        long draws = 0, items = 0;
        for (int i = 0; i < _frames; i++)
        {
            Frame();
            draws += renderer?.DrawCallsLastFrame ?? 0;
            items += renderer?.ItemsLastFrame ?? 0;
        }
        double elapsed = sw.Elapsed.TotalSeconds - start;
        var during = _steered;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        gcs = GC.CollectionCount(0) - gcs;
        types?.Print();
        Console.WriteLine($"room {_room} window {_width}x{_height}{(backend.MsaaEnabled ? " msaa4x" : "")}: {_frames / elapsed:0.0} fps ({elapsed * 1000.0 / _frames:0.00} ms/frame), " +
                          $"{enemies} enemies, {projectiles} projectiles, draw calls/frame {draws / (double)_frames:0.0}, items/frame {items / (double)_frames:0.0}, " +
                          $"bytes allocated/frame {bytes / (double)_frames:0.0}, gen0 collections {gcs}");
        Console.WriteLine($"  player projectiles in flight while measured: mean {during.Mean:0}, min {during.Min}, max {during.Max} (goal {(_inFlightGoal > 0 ? _inFlightGoal.ToString() : "off")}), bullets per shot now {_perShot:0.0}x the content's");
        Console.WriteLine($"  pool copies made while measured: {PoolManager.SpawnedObjectsAmount - copiesBefore}");
        var (render, present) = backend.GetTimings();
        double Ms(TimeSpan t) => t.TotalMilliseconds / _frames;
        var line = new System.Text.StringBuilder($"  ms/frame: game {elapsed * 1000.0 / _frames - Ms(render):0.00}, drawing {Ms(render):0.00} (");
        for (int p = 0; p < backend.PassCount; p++)
        {
            var (name, time) = backend.GetPassTiming(p);
            line.Append($"{name} {Ms(time):0.00}, ");
        }
        line.Append($"present {Ms(present):0.00})");
        if (renderer is not null) line.Append($"; scene: draw lists {renderer.ListMilliseconds / _frames:0.00}, submit {renderer.SubmitMilliseconds / _frames:0.00} (merging effects {renderer.MergeMilliseconds / _frames:0.00})");
        Console.WriteLine(line);
        if (_batches && renderer is not null) Console.Write(renderer.DescribeLastFrame());
        if (_fill && renderer is not null) Console.Write(renderer.DescribeFill());
        if (_phases) PhaseBreakdown.Measure(loop, _frames, Frame);
        if (_shot is not null)
        {
            backend.ScreenshotNextFrame(_shot);
            Frame();
        }
        CharacterBehaviour.NoDamage = false;
    }

    string _room = "";

    // Window warm-up: steady once this many frames in a row made no pool copy (headless saw its last near 6,000).
    const int QuietFrames = 2400;
    const int MaxWarmupFrames = 15000;

    /// Runs at least <paramref name="least"/> frames, then on until <paramref name="quiet"/> frames in a row made no
    /// pool copy, at most <paramref name="most"/> in all; returns the frames run and the frame of the last copy.
    static (int Frames, int LastCopy) WarmUp(Action frame, int least, int quiet, int most)
    {
        int frames = 0, lastCopy = 0, copies = PoolManager.SpawnedObjectsAmount;
        while (frames < least || (frames - lastCopy < quiet && frames < most))
        {
            frame();
            frames++;
            int now = PoolManager.SpawnedObjectsAmount;
            if (now == copies) continue;
            copies = now;
            lastCopy = frames;
        }
        return (frames, lastCopy);
    }

    /// <summary>"1280x720" as width and height.</summary>
    internal static (int Width, int Height) ParseSize(string text)
    {
        int x = text.IndexOf('x');
        if (x <= 0 || !int.TryParse(text[..x], out int w) || !int.TryParse(text[(x + 1)..], out int h) || w <= 0 || h <= 0)
            throw new ArgumentException($"--size takes WIDTHxHEIGHT, e.g. 1280x720, not '{text}'");
        return (w, h);
    }

    /// Boots to the first level, then swaps in the stress room and starts the fight.
    bool Setup(Action step)
    {
        if (!MenuStart.Play(step))
        {
            Console.WriteLine("the first level did not start");
            return false;
        }
        FasterGuns();

        var world = LevelController.LevelsDatabase!.GetWorld(0)!;
        int bestLevel = 0, bestRoom = 0, most = -1;
        for (int l = 0; l < world.levels.Length; l++)
            for (int r = 0; r < world.levels[l].rooms.Length; r++)
                if (world.levels[l].rooms[r].enemyEntities.Length > most)
                {
                    most = world.levels[l].rooms[r].enemyEntities.Length;
                    bestLevel = l;
                    bestRoom = r;
                }
        _room = $"1-{bestLevel + 1} room {bestRoom + 1} ({most} enemies in the content)";

        LevelController.UnloadLevel();
        LevelController.LoadLevel(0, bestLevel);
        ActiveRoom.Unload();
        NavMeshController.Reset();
        LevelController.LoadRoom(bestRoom);
        var character = LevelController.CharacterBehaviour!;
        // Hits land in full, but the player never drops below 1 health: a billion health would make every hit's
        // health text a new string, which the real game never sees.
        CharacterBehaviour.Invulnerable = true;
        TopUpEnemies(LevelController.CurrentLevelData!.rooms[bestRoom]);
        for (int i = 0; i < 240 && !NavMeshController.IsNavMeshCalculated; i++) step();
        // Nobody dies: every hit still flashes, knocks back and shows its number.
        foreach (var kind in EnemyController.Database.enemies) if (kind != null) kind.stats.calculatedHp = 1_000_000_000;
        LevelController.StartGameplayOnceNavmeshIsReady();
        character.Weapon?.RecalculateDamage();
        // A hook at the end of every frame, so the window run holds the same count.
        int frame = 0;
        EngineLoop.Current.AddPhaseHook(FramePhase.Render, () => { if (++frame % 10 == 0) Steer(); }, name: "bench.steer");
        return true;
    }

    /// More enemies, every shooting kind of the content in turn, in front of the player. Melee kinds are left out:
    /// one hugging the player would soak up every bullet at the muzzle.
    void TopUpEnemies(RoomData room)
    {
        if (EnemyController.instance == null) return;
        var kinds = new List<EnemyData>();
        foreach (var kind in EnemyController.Database.enemies)
            if (kind?.prefab != null && kind.enemyType < EnemyType.BossBomber
                && kind.enemyType is not (EnemyType.BatMelee or EnemyType.Demo or EnemyType.Shotguner)) kinds.Add(kind);
        if (kinds.Count == 0) return;
        int n = 0;
        while (ActiveRoom.EnemiesCount < _enemyGoal)
        {
            var kind = kinds[n % kinds.Count];
            // A block in front of the player, in sight, so every enemy joins the fight at once.
            var position = room.SpawnPoint + new Vector3(-6f + (n % 6) * 2.4f, 0f, 7f + (n / 6) * 2.2f);
            var enemy = ActiveRoom.SpawnEnemy(kind, new EnemyEntityData(kind.enemyType, position, Quaternion.Identity, false, []), false);
            if (enemy == null) break;
            if (enemy is RangeEnemyBehaviour range) range.hitCooldown *= 0.25f;
            n++;
        }
    }

    /// The player's guns fire faster (this bench only), filling the room with bullets.
    void FasterGuns()
    {
        _stages.Clear();
        _perShot = _shotScale;
        foreach (WeaponType type in Enum.GetValues<WeaponType>())
        {
            if (type == WeaponType.Dummy) continue;
            var upgrade = WeaponsController.GetWeaponUpgrade(type);
            if (upgrade == null) continue;
            for (int s = 0; s < upgrade.UpgradesCount; s++)
            {
                var stage = upgrade.GetStage(s);
                if (stage == null) continue;
                stage.fireRate *= _fireScale;
                // A wide fan: most bullets miss and fly on to the walls, so many are in flight at once.
                stage.spread = MathF.Max(stage.spread, 50f);
                // Slower bullets live longer: the same number in flight for fewer spawns and hits.
                stage.bulletSpeed = new DuoFloat(stage.bulletSpeed.firstValue * _speedScale, stage.bulletSpeed.secondValue * _speedScale);
                _stages.Add((stage, stage.bulletsPerShot));
                stage.bulletsPerShot = new DuoInt(stage.bulletsPerShot.firstValue * _shotScale, stage.bulletsPerShot.secondValue * _shotScale);
            }
        }
    }

    // Fan size bound: 300 enemies in a block eat most of a fan, so 3,000 in flight take several hundred times the
    // content's bullets per shot (200 held about 1,900).
    const float MaxPerShot = 2000f;

    readonly List<(BaseWeaponUpgradeStage Stage, DuoInt Content)> _stages = new();
    float _perShot, _smoothed;
    InFlight _steered;
    bool _trace;
    int _traceN;

    struct InFlight
    {
        public long Sum;
        public int Samples, Min, Max;
        public readonly double Mean => Samples > 0 ? Sum / (double)Samples : 0;

        public void Add(int n)
        {
            Min = Samples == 0 ? n : Math.Min(Min, n);
            Max = Math.Max(Max, n);
            Sum += n;
            Samples++;
        }
    }

    /// Counts the player's projectiles in flight (no allocation: it runs inside the measured frames) and moves the
    /// fan size part of the way towards the goal; a tenth of the frames, a few hundred flag reads each.
    void Steer()
    {
        var pool = (LevelController.CharacterBehaviour?.Weapon as MiniGunBehavior)?.BulletPool;
        if (pool == null) return;
        int n = 0;
        var objects = pool.pooledObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { activeSelf: true }) n++;
        _steered.Add(n);
        if (_trace && ++_traceN % 6 == 0) Console.WriteLine($"  steering at frame {Time.frameCount}: {n} in flight, bullets per shot {_perShot:0.00}x");
        if (_inFlightGoal <= 0) return;
        // The count answers a change of fan size only a bullet's life (about a second) later, and jumps with the
        // target the player picks: steps on a smoothed count, small ones, or the fan swings between a handful and
        // a thousand bullets (as it did in the window run, where the first seconds are slower).
        _smoothed = _smoothed <= 0f ? n : _smoothed + 0.25f * (n - _smoothed);
        float ratio = Math.Clamp(_inFlightGoal / MathF.Max(_smoothed, 1f), 0.67f, 1.5f);
        _perShot = Math.Clamp(_perShot * (1f + 0.2f * (ratio - 1f)), 0.5f, MaxPerShot);
        foreach (var (stage, content) in _stages)
            stage.bulletsPerShot = new DuoInt(Math.Max(1, (int)MathF.Round(content.firstValue * _perShot)),
                                              Math.Max(1, (int)MathF.Round(content.secondValue * _perShot)));
    }

    /// Projectiles in flight every 10th frame of 600 more (counting allocates, so it is kept out of the measurement).
    static (int Enemies, double Mean, int Max) Sample(Action step)
    {
        long sum = 0;
        int max = 0, samples = 0, enemies = 0;
        for (int f = 0; f < 600; f++)
        {
            step();
            if (f % 10 != 0) continue;
            var (e, p) = Census(quiet: true);
            enemies = e;
            sum += p;
            max = Math.Max(max, p);
            samples++;
        }
        return (enemies, sum / (double)samples, max);
    }

    static (int Enemies, int Projectiles) Census(bool quiet = false)
    {
        int enemies = 0;
        for (int i = 0; i < ActiveRoom.EnemiesCount; i++) if (!ActiveRoom.Enemies[i].IsDead) enemies++;
        int player = 0, enemy = 0;
        foreach (var b in Engine.Object.FindObjectsOfType<BaseBulletBehavior>()) if (b.gameObject.activeInHierarchy) player++;
        foreach (var b in Engine.Object.FindObjectsOfType<EnemyBaseBulletBehavior>()) if (b.gameObject.activeInHierarchy) enemy++;
        var c = LevelController.CharacterBehaviour;
        if (!quiet && Environment.GetEnvironmentVariable("ROOM_DEBUG") is not null)
        {
            Console.WriteLine($"  player at {c?.transform.position}, target {c?.ClosestEnemyBehaviour?.name} at {c?.ClosestEnemyBehaviour?.transform.position}, found {c?.IsCloseEnemyFound}");
            for (int i = 0; i < ActiveRoom.EnemiesCount; i++) Console.WriteLine($"    {ActiveRoom.Enemies[i].Type} {ActiveRoom.Enemies[i].transform.position} dead {ActiveRoom.Enemies[i].IsDead}");
        }
        if (!quiet) Console.WriteLine($"  in flight: {player} player, {enemy} enemy projectiles; gun {LevelController.CharacterBehaviour?.Weapon?.GetType().Name}");
        if (!quiet && Engine.Rendering.Effects.EffectsRegistry.Current is { } fx)
        {
            int systems = fx.ParticleSystems.Count, empty = 0, particles = 0, playing = 0;
            foreach (var ps in fx.ParticleSystems) { particles += ps.particleCount; if (ps.particleCount == 0) empty++; if (ps.isPlaying) playing++; }
            var pw = typeof(Engine.Physics.Collider).Assembly.GetType("Engine.Physics.PhysicsWorld")!;
            var world = pw.GetProperty("Current")!.GetValue(null)!;
            var colliders = (System.Collections.IList)pw.GetField("_colliders", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(world)!;
            var actors = (System.Collections.IList)pw.GetField("_actors", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(world)!;
            var joints = (System.Collections.IList)pw.GetField("_joints", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(world)!;
            int live = 0;
            foreach (Engine.Physics.Collider col in colliders) if (col.isActiveAndEnabled) live++;
            Console.WriteLine($"  physics: {colliders.Count} colliders ({live} active), {actors.Count} actors, {joints.Count} joints");
            if (Environment.GetEnvironmentVariable("ROOM_DEBUG") is not null)
            {
                var byName = new Dictionary<string, (int Systems, int Particles)>();
                foreach (var ps in fx.ParticleSystems)
                {
                    var root = ps.transform.root.gameObject.name;
                    int cut = root.IndexOf(' ', Math.Min(root.Length, 8));
                    string key = (cut > 0 ? root[..cut] : root) + "/" + ps.gameObject.name;
                    var (n, p) = byName.GetValueOrDefault(key);
                    byName[key] = (n + 1, p + ps.particleCount);
                }
                foreach (var (k, v) in byName.OrderByDescending(x => x.Value.Systems).Take(15)) Console.WriteLine($"    {v.Systems,4} systems {v.Particles,5} particles  {k}");
                // Blended fill: the world area the quads cover (the camera's height is fixed, so it ranks screen area).
                var area = new Dictionary<string, (int Particles, double Area)>();
                foreach (var ps in fx.ParticleSystems)
                {
                    string key = $"{ps.gameObject.name} {(ps.renderer.blendMode == Engine.Rendering.Effects.ParticleBlendMode.Additive ? "add" : "alpha")}{(ps.renderer.softness > 0f ? " soft" : "")}";
                    float scale = ps.ScaleFactor();
                    double sum = 0;
                    foreach (ref readonly var p in ps.Particles) if (p.color.a > 0f) sum += (p.size * scale) * (p.size * scale);
                    var (n, a) = area.GetValueOrDefault(key);
                    area[key] = (n + ps.particleCount, a + sum);
                }
                double trails = 0;
                foreach (var t in fx.Trails) trails += t.positionCount;
                foreach (var (k, v) in area.OrderByDescending(x => x.Value.Area).Take(15)) Console.WriteLine($"    area {v.Area,8:0.0} from {v.Particles,5} particles  {k}");
                Console.WriteLine($"    trails: {fx.Trails.Count}, {trails} points");
            }
            Console.WriteLine($"  particle systems running: {systems} ({playing} playing, {empty} with no particle), {particles} particles, {fx.Trails.Count} trails");
        }
        return (enemies, player + enemy);
    }
}
