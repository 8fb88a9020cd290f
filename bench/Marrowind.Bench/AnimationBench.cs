/*
 * Builds a crowd of figures entirely in code and measures what a frame of animating them costs.
 * Controller makes one animator controller from generated clips, and Figure gives each figure a
 * skeleton, an animator, an event receiver, a driver and a hand rig around it. Once the host
 * steps, each Driver feeds its own animator from Update, while Run warms the host up and then
 * leaves the timing to FrameCost. Clips, skeleton and constraints refer to bones by the same path
 * strings, so renaming a bone means changing it in all three.
 */
using System.Diagnostics;
using Engine.Animation;

namespace Bench;

/// <summary>
/// Animated figures headless: 12 bones, a strafing blend tree on the base layer, a shooting layer fired every
/// half second, footstep events, and a rig with two hand constraints. Cost per frame and bytes per frame.
/// </summary>
public sealed class AnimationBench : IBenchScenario
{
    public string Name => "animation";

    /// <summary>
    /// Parents must stand before their children: Figure creates the bones in this order and looks
    /// each parent up among those already made, so a child listed too early would throw a missing
    /// key exception.
    /// </summary>
    private static readonly string[] Bones =
    {
        "Hips", "Hips/Spine", "Hips/Spine/Head", "Hips/Spine/ArmL", "Hips/Spine/ArmL/ForearmL", "Hips/Spine/ArmL/ForearmL/HandL",
        "Hips/Spine/ArmR", "Hips/Spine/ArmR/ForearmR", "Hips/Spine/ArmR/ForearmR/HandR", "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR",
    };

    private sealed class Steps : Component, IAnimationEventReceiver
    {
        public int Count;
        public void RegisterAnimationEvents(AnimationEventTable events) => events.Add("FootStep", () => Count++);
    }

    private sealed class Driver : Behaviour
    {
        public Animator Animator = null!;
        private float _t;
        /// <summary>
        /// Hashed once for all drivers, so Update passes integers instead of strings. The names
        /// must match the parameters and the state that Controller creates.
        /// </summary>
        private static readonly int X = Animator.StringToHash("MovementX"), Y = Animator.StringToHash("MovementY"), Shot = Animator.StringToHash("Shot");

        protected internal override void Update()
        {
            _t += Time.deltaTime;
            // Sine and cosine walk the movement vector round the unit circle, so the tree passes
            // through pure forward, right, back and left and blends in between.
            Animator.SetFloat(X, MathF.Sin(_t));
            Animator.SetFloat(Y, MathF.Cos(_t));
            // Compares the half-second index after and before this frame, so the shot fires on the
            // frame that crosses a multiple of 0.5 s: going from 0.49 to 0.51 gives 0 and 1. Layer
            // 1 is the "Shooting" layer, and time 0 restarts the state from its beginning.
            if ((int)(_t * 2f) != (int)((_t - Time.deltaTime) * 2f))
                Animator.Play(Shot, 1, 0f);
        }
    }

    private static AnimationClip Run(string name, float swing, float sideways)
    {
        // The last key of each curve, at 0.6 s, repeats the first, so the loop closes without a
        // jump.
        var b = new AnimationClipBuilder(name, 0.6f).Looping().Smooth();
        // The legs swing in opposition, swapping at 0.3 s. The footstep events sit at 0 and 0.3 s,
        // where the swing is widest, and the hips rise to 1.05 halfway between them.
        b.Bone("Hips/LegL").Euler(0f, swing, sideways, 0).Euler(0.3f, -swing, sideways, 0).Euler(0.6f, swing, sideways, 0);
        b.Bone("Hips/LegR").Euler(0f, -swing, -sideways, 0).Euler(0.3f, swing, -sideways, 0).Euler(0.6f, -swing, -sideways, 0);
        b.Bone("Hips/LegL/ShinL").Euler(0f, 10, 0, 0).Euler(0.3f, 40, 0, 0).Euler(0.6f, 10, 0, 0);
        b.Bone("Hips").Position(0f, new Vector3(0, 1, 0)).Position(0.15f, new Vector3(0, 1.05f, 0)).Position(0.3f, new Vector3(0, 1, 0))
            .Position(0.45f, new Vector3(0, 1.05f, 0)).Position(0.6f, new Vector3(0, 1, 0));
        b.Bone("Hips/Spine").Euler(0f, 5, sideways * 0.3f, 0).Euler(0.6f, 5, sideways * 0.3f, 0);
        return b.Event(0f, "FootStep").Event(0.3f, "FootStep").Build();
    }

    private static AnimatorController Controller()
    {
        var ctrl = new AnimatorController("Bench").AddFloat("MovementX").AddFloat("MovementY");
        // The four clips sit one unit out on each axis, on the circle that Driver traces; (0, 1)
        // is pure "Forward" and (1, 0) pure "Right".
        var tree = new BlendTree("Move", BlendTreeType.FreeformCartesian2D, "MovementX", "MovementY")
            .AddChild(Run("Forward", 35, 0), new Vector2(0, 1))
            .AddChild(Run("Back", -30, 0), new Vector2(0, -1))
            .AddChild(Run("Right", 20, 30), new Vector2(1, 0))
            .AddChild(Run("Left", 20, -30), new Vector2(-1, 0));
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        // Must stay the second layer added, as Driver plays the shot on layer index 1.
        var sm = ctrl.AddLayer("Shooting", 1f).stateMachine;
        var empty = sm.AddState("Empty");
        var shot = sm.AddState("Shot", new AnimationClipBuilder("Shot", 0.2f)
            .Bone("Hips/Spine/ArmR").Euler(0f, -80, 0, 0).Euler(0.05f, -95, 0, 0).Euler(0.2f, -80, 0, 0).Build());
        shot.AddExitTransition(empty, 0.1f);
        return ctrl;
    }

    private static void Figure(AnimatorController ctrl, int i)
    {
        var root = new GameObject("Figure" + i);
        // Ten figures to a row, two units apart: figure 23 stands at x = 6, z = 4. The division is
        // an integer one.
        root.transform.position = new Vector3(i % 10 * 2, 0, i / 10 * 2);
        var byPath = new Dictionary<string, Transform> { [""] = root.transform };
        foreach (string path in Bones)
        {
            // The text after the last slash names the object and the text before it finds the
            // parent: "Hips/Spine/ArmL" becomes "ArmL" under the spine. A path without a slash
            // hangs on the root.
            int slash = path.LastIndexOf('/');
            var t = new GameObject(slash < 0 ? path : path[(slash + 1)..]).transform;
            t.SetParent(byPath[slash < 0 ? "" : path[..slash]], false);
            t.localPosition = new Vector3(0, 0.3f, 0);
            byPath[path] = t;
        }
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ctrl;
        root.AddComponent<Steps>();
        root.AddComponent<Driver>().Animator = animator;
        var rig = new GameObject("Rig").AddComponent<Rig>();
        rig.transform.SetParent(root.transform, false);
        // The side letter completes both the bone paths and the object names, so the arms in Bones
        // must keep their L and R endings. Each grip is a child of the root, not of the arm, so
        // the arm's animation does not move the target its hand reaches for.
        foreach (char side in "LR")
        {
            var grip = new GameObject("Grip" + side).transform;
            grip.SetParent(root.transform, false);
            grip.localPosition = new Vector3(side == 'L' ? -0.2f : 0.2f, 1.4f, 0.5f);
            var c = new GameObject("Hand" + side).AddComponent<TwoBoneIKConstraint>();
            c.transform.SetParent(rig.transform, false);
            c.Setup(byPath["Hips/Spine/Arm" + side], byPath[$"Hips/Spine/Arm{side}/Forearm{side}"], byPath[$"Hips/Spine/Arm{side}/Forearm{side}/Hand{side}"], grip);
        }
        root.AddComponent<RigBuilder>().AddRig(rig);
    }

    public void Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 100;
        using var host = GameHost.Headless(seed: 1);
        // One controller serves all figures, so the clips are built once however large the count
        // is.
        var ctrl = Controller();
        for (int i = 0; i < count; i++)
            Figure(ctrl, i);
        // Warm up for at least 3 s of wall time so the tiered JIT has settled on optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3.0)
            host.Step(60);

        const int frames = 600;
        var cost = FrameCost.Measure(host, frames);
        Console.WriteLine($"figures: {count}, frames: {frames}");
        cost.Print();
    }
}
