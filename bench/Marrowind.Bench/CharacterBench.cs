/*
 * Steers a fully set up player character in circles among motionless enemies and measures the cost
 * of a frame. Run builds the services, the character and the enemies in that order, then a local
 * Frame function turns the scripted control a little and steps the host. The same function serves
 * the warm-up and the measurement, so both do the same work. The control and the tween object are
 * reached through static members, so Run clears them at the end.
 */
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;

namespace Bench;

/// <summary>
/// The player character running circles through a crowd of standing enemies (20, or the first argument), headless: movement, aiming, target
/// switches from the detector's periodic re-ranking, the animated model with hand rigs, health bar and range ring.
/// Reports frame cost and bytes allocated per frame once warm.
/// </summary>
public sealed class CharacterBench : IBenchScenario
{
    public string Name => "character";

    private sealed class CircleControl : IControlBehavior
    {
        public float angle;
        /// <summary>
        /// A direction of length one for any angle, so the character gets full input throughout and
        /// only its heading changes.
        /// </summary>
        public Vector3 FormatedInput => new(MathF.Cos(angle), 0f, MathF.Sin(angle));
        public bool IsInputActive => true;
        public void EnableControl() { }
        public void DisableControl() { }
        public void ResetControl() { }
#pragma warning disable CS0067
        /// <summary>
        /// The interface demands this event but nothing in this class raises it, which is why the
        /// compiler warning is switched off around it.
        /// </summary>
        public event SimpleCallback? OnInputActivated;
#pragma warning restore CS0067
    }

    private sealed class StandingEnemy : BaseEnemyBehavior
    {
        /// <summary>
        /// Clears the base class's dead flag directly, so the enemy counts as living without enemy
        /// data being loaded.
        /// </summary>
        public void Spawn() => isDead = false;
        public override void Attack() { }
        public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType) { }
    }

    public void Run(string[] args)
    {
        using var host = GameHost.Headless(seed: 1);
        var root = new GameObject("Game Controller");
        root.AddComponent<Kestrune.Tween>().Init(300, 30, 30, false);
        root.AddComponent<PoolManager>();
        // Has to come before the registry lookups below, whose results are used as non-null.
        CharacterPrefabs.Register();
        var control = new CircleControl();
        Control.Clear();
        Control.SetControl(control);

        var character = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!).GetComponent<CharacterBehaviour>()!;
        character.Initialise();
        character.SetStats(new CharacterStats { health = 100 });
        character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_02, 2)));
        character.SetPosition(Vector3.Zero);
        character.Reload(true);
        character.Activate();
        character.EnemyDetector!.SetRadius(12f);

        int enemies = args.Length > 0 ? int.Parse(args[0]) : 20;
        for (int i = 0; i < enemies; i++)
        {
            var go = new GameObject("Enemy " + i) { tag = "Enemy", layer = 7 };
            // A grid five wide with four units between enemies, moved one unit along z: enemy 7
            // stands at x = 0, z = -3. The default 20 fill four rows, from z = -7 to z = 5.
            go.transform.position = new Vector3((i % 5 - 2) * 4f, 0f, (i / 5 - 2) * 4f + 1f);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0f, 1f, 0f);
            var body = go.AddComponent<Rigidbody>();
            // Kinematic bodies are not pushed by contacts or gravity, so the crowd keeps its
            // layout for the whole run.
            body.isKinematic = true;
            go.AddComponent<StandingEnemy>().Spawn();
        }

        void Frame()
        {
            // At 0.02 radians a frame a full turn takes about 314 frames, so the warm-up covers
            // nearly two circles and the measurement nearly four.
            control.angle += 0.02f;
            host.Step();
        }

        for (int f = 0; f < 600; f++) Frame();
        var cost = FrameCost.Measure(1200, Frame);
        Console.WriteLine($"target {character.ClosestEnemyBehaviour?.name ?? "none"}, listed {character.EnemyDetector.DetectedEnemies.Count}");
        cost.Print();
        Control.Clear();
        Kestrune.Tween.DestroyObject();
    }
}
