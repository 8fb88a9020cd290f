/*
 * Builds the demo figure's animation clips in code, as keyframes on bones addressed by path, and
 * assembles them into one AnimatorController. Controller declares the parameters, then hands idle,
 * the four moving clips and the jump to the base layer, and the gun kick to a second layer when
 * armed. RunnerDriver feeds the parameters each frame, while FigureEvents receives the "FootStep"
 * and "JumpEnding" events the clips raise. Parameter, layer, event and bone names are plain
 * strings, so a rename must be made on both sides.
 */
using System.Numerics;
using Engine.Animation;

namespace Desktop.Demos.PhysicsScene;

/// <summary>
/// Clips and the controller of the demo figure: idle, a four-way run blended by "MovementX"/"MovementY",
/// a jump raising "JumpEnding" at its end, and a "Shot" gun kick on an upper "Shooting" layer.
/// </summary>
public static class FigureAnimations
{
    /// <summary>
    /// Each path repeats its parent's path, so renaming "Hips" or "Leg.L" means editing the
    /// children's constants too.
    /// </summary>
    public const string LegL = "Hips/Leg.L", LegR = "Hips/Leg.R", ShinL = "Hips/Leg.L/Shin.L", ShinR = "Hips/Leg.R/Shin.R";
    public const string Chest = "Hips/Chest", Head = "Hips/Chest/Head";
    public const string ArmL = "Hips/Chest/Arm.L", ArmR = "Hips/Chest/Arm.R";
    public const string ForearmL = "Hips/Chest/Arm.L/Forearm.L", ForearmR = "Hips/Chest/Arm.R/Forearm.R";
    /// <summary>
    /// The gun hangs from the chest beside the arms, so it follows the chest's lean but not the arm
    /// swing.
    /// </summary>
    public const string Gun = "Hips/Chest/Gun";

    /// <summary>Where the gun sits in the chest's space when not firing.</summary>
    public static readonly Vector3 GunRest = new(0.05f, 0.3f, 0.4f);

    /// <summary>
    /// Shared by the run and strafe clips, so their footfalls at 0 and 0.3 s coincide while they
    /// are blended.
    /// </summary>
    private const float RunLength = 0.6f;
    private static readonly Vector3 HipsRest = new(0f, 0.9f, 0f);

    /// <summary>The figure's controller; <paramref name="armed"/> adds the "Shooting" layer that kicks the gun.</summary>
    public static AnimatorController Controller(bool armed)
    {
        // MovementY starts at 1, which is straight ahead: RunnerDriver writes the local forward
        // share of the velocity there.
        var ctrl = new AnimatorController("Figure")
            .AddFloat("MovementX").AddFloat("MovementY", 1f).AddFloat("Speed", 1f)
            .AddBool("IsRunning").AddTrigger("Jump");

        var move = LocomotionController.FourWay(
            Run("RunForward", forward: 1f), Run("RunBack", forward: -1f), Strafe("StrafeRight", 1f), Strafe("StrafeLeft", -1f));
        LocomotionController.AddBaseLayer(ctrl, Idle(), move, Jump(), new LocomotionController.Blends(
            IdleToRun: 0.15f, RunToIdle: 0.2f, ToJump: 0.08f, JumpToRun: 0.15f, JumpToIdle: 0.2f));

        // RunnerDriver looks this layer up by name and plays "Shot" on it, so its figure has to be
        // built armed.
        if (armed)
            LocomotionController.AddShootingLayer(ctrl, Gun, Shot(), exitBlend: 0.1f);
        return ctrl;
    }

    /// <summary>
    /// The first and last keys match, so the two-second loop closes without a jump.
    /// </summary>
    private static AnimationClip Idle()
        => new AnimationClipBuilder("Idle", 2f).Looping().Smooth()
            .Bone("Hips").Position(0f, HipsRest).Position(1f, HipsRest - new Vector3(0, 0.02f, 0)).Position(2f, HipsRest)
            .Bone(Chest).Euler(0f, 0, 0, 0).Euler(1f, -3, 0, 0).Euler(2f, 0, 0, 0)
            .Bone(ArmL).Euler(0f, 0, 0, -8).Euler(1f, 0, 0, -11).Euler(2f, 0, 0, -8)
            .Bone(ArmR).Euler(0f, 0, 0, 8).Euler(1f, 0, 0, 11).Euler(2f, 0, 0, 8)
            .Build();

    // Legs swing about X, opposite arms; two footsteps a pass. Backwards flips the swing and leans back.
    private static AnimationClip Run(string name, float forward)
    {
        // Backwards, forward = -1 gives a swing of -38 and a lean of -10; the knees below take no
        // sign, so they bend the same way in both directions.
        float s = 38f * forward, lean = 10f * forward;
        var b = new AnimationClipBuilder(name, RunLength).Looping().Smooth();
        b.Bob("Hips", HipsRest, 0.06f);
        b.Bone(Chest).Euler(0f, lean, 0, 0).Euler(RunLength, lean, 0, 0);
        b.SwingX(LegL, s, 0f);
        b.SwingX(LegR, -s, 0f);
        b.Knee(ShinL, 0f, 65f, 10f);
        b.Knee(ShinR, RunLength / 2f, 65f, 10f);
        b.SwingX(ArmL, -s * 0.8f, -10f);
        b.SwingX(ArmR, s * 0.8f, 10f);
        b.Bone(ForearmL).Euler(0f, -50, 0, 0).Euler(RunLength, -50, 0, 0);
        b.Bone(ForearmR).Euler(0f, -50, 0, 0).Euler(RunLength, -50, 0, 0);
        // No step is placed at 0.6 s, since that is the loop's start again and would count twice.
        return b.Event(0f, "FootStep").Event(RunLength / 2f, "FootStep").Build();
    }

    // Side steps: legs open and close about Z, the body rolls into the step.
    private static AnimationClip Strafe(string name, float side)
    {
        float s = 24f * side;
        var b = new AnimationClipBuilder(name, RunLength).Looping().Smooth();
        b.Bob("Hips", HipsRest, 0.06f);
        // Stepping right (side = 1) rolls the chest -6, -2, -6 degrees; stepping left mirrors it
        // to 6, 2, 6.
        b.Bone(Chest).Euler(0f, 5, 0, -6 * side).Euler(RunLength / 2f, 5, 0, -2 * side).Euler(RunLength, 5, 0, -6 * side);
        b.SwingZ(LegL, s);
        b.SwingZ(LegR, -s);
        b.Knee(ShinL, 0f, 65f, 10f);
        b.Knee(ShinR, RunLength / 2f, 65f, 10f);
        b.Bone(ArmL).Euler(0f, -20, 0, -20).Euler(RunLength, -20, 0, -20);
        b.Bone(ArmR).Euler(0f, -20, 0, 20).Euler(RunLength, -20, 0, 20);
        b.Bone(ForearmL).Euler(0f, -60, 0, 0).Euler(RunLength, -60, 0, 0);
        b.Bone(ForearmR).Euler(0f, -60, 0, 0).Euler(RunLength, -60, 0, 0);
        return b.Event(0f, "FootStep").Event(RunLength / 2f, "FootStep").Build();
    }

    /// <summary>
    /// Plays once: the hips dip from 0.9 to 0.65, peak at 1.8, land at 0.75 and return to 0.9. Only
    /// the bone rises, leaving the figure's own transform to its driver. "JumpEnding" on the last
    /// key clears RunnerDriver's jumping flag; without it the runner would neither shoot nor jump
    /// again.
    /// </summary>
    private static AnimationClip Jump()
    {
        const float len = 0.7f;
        return new AnimationClipBuilder("Jump", len).Smooth()
            .Bone("Hips").Position(0f, HipsRest).Position(0.12f, HipsRest - new Vector3(0, 0.25f, 0))
                .Position(0.35f, HipsRest + new Vector3(0, 0.9f, 0)).Position(0.58f, HipsRest - new Vector3(0, 0.15f, 0)).Position(len, HipsRest)
            .Bone(LegL).Euler(0f, 0, 0, 0).Euler(0.12f, -40, 0, 0).Euler(0.35f, -25, 0, 0).Euler(0.58f, -35, 0, 0).Euler(len, 0, 0, 0)
            .Bone(LegR).Euler(0f, 0, 0, 0).Euler(0.12f, -40, 0, 0).Euler(0.35f, -5, 0, 0).Euler(0.58f, -35, 0, 0).Euler(len, 0, 0, 0)
            .Bone(ShinL).Euler(0f, 0, 0, 0).Euler(0.12f, 70, 0, 0).Euler(0.35f, 50, 0, 0).Euler(0.58f, 60, 0, 0).Euler(len, 0, 0, 0)
            .Bone(ShinR).Euler(0f, 0, 0, 0).Euler(0.12f, 70, 0, 0).Euler(0.35f, 20, 0, 0).Euler(0.58f, 60, 0, 0).Euler(len, 0, 0, 0)
            .Bone(ArmL).Euler(0f, 0, 0, -10).Euler(0.35f, 0, 0, -150).Euler(len, 0, 0, -10)
            .Bone(ArmR).Euler(0f, 0, 0, 10).Euler(0.35f, 0, 0, 150).Euler(len, 0, 0, 10)
            .Event(len, "JumpEnding")
            .Build();
    }

    // The gun kicks back and up; hands held on it by the rig follow.
    private static AnimationClip Shot()
        => new AnimationClipBuilder("Shot", 0.25f)
            .Bone(Gun).Position(0f, GunRest).Position(0.04f, GunRest + new Vector3(0f, 0.04f, -0.14f)).Position(0.25f, GunRest)
            .Euler(0f, 0, 0, 0).Euler(0.04f, -12, 0, 0).Euler(0.25f, 0, 0, 0)
            .Build();
}
