using Engine.Animation;

namespace Kestrune.Brakmor;

/// The character models' clips and controller: idle, a run blended forward / back / sideways from "MovementX" and
/// "MovementY" (speed from "Speed"), a jump that raises "JumpEnding" at its end, an upper-body "Hit" and "Grunt",
/// and the "Shooting" layer whose "Shot" clip each gun replaces with its own kick.
public static class CharacterAnimations
{
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Chest = "Hips/Spine/Chest";
    public const string Head = "Hips/Spine/Chest/Head";
    public const string UpperArmL = "Hips/Spine/Chest/UpperArm.L";
    public const string UpperArmR = "Hips/Spine/Chest/UpperArm.R";
    public const string LowerArmL = "Hips/Spine/Chest/UpperArm.L/LowerArm.L";
    public const string LowerArmR = "Hips/Spine/Chest/UpperArm.R/LowerArm.R";
    public const string UpperLegL = "Hips/UpperLeg.L";
    public const string UpperLegR = "Hips/UpperLeg.R";
    public const string LowerLegL = "Hips/UpperLeg.L/LowerLeg.L";
    public const string LowerLegR = "Hips/UpperLeg.R/LowerLeg.R";
    /// The parent of the gun holders; guns' own "Shot" clips animate this bone.
    public const string Weapons = "Hips/Spine/Chest/Weapons";

    /// Rest position of the "Weapons" bone in the chest's space.
    public static readonly Vector3 WeaponsRest = new(0f, 0.02f, 0.34f);
    public static readonly Vector3 HipsRest = new(0f, 1.0f, 0f);

    private const float RUN_LENGTH = 0.56f;
    private const float JUMP_LENGTH = 0.6f;

    private static AnimatorController? controller;

    /// One controller serves every model (each model wraps it in its own override controller).
    public static AnimatorController Controller => controller ??= Build();

    /// A gun kick for the "Shot" slot: the weapons bone pushed back and tilted up, then home.
    public static AnimationClip ShotClip(string name, float kickBack, float kickUpDegrees, float length)
        => new AnimationClipBuilder(name, length)
            .Bone(Weapons).Position(0f, WeaponsRest).Position(length * 0.2f, WeaponsRest + new Vector3(0f, 0.02f, -kickBack)).Position(length, WeaponsRest)
            .Euler(0f, 0, 0, 0).Euler(length * 0.2f, -kickUpDegrees, 0, 0).Euler(length, 0, 0, 0)
            .Build();

    private static AnimatorController Build()
    {
        var ctrl = new AnimatorController("Character")
            .AddFloat("Speed", 1f).AddFloat("MovementX").AddFloat("MovementY")
            .AddBool("IsRunning").AddTrigger("Jump").AddTrigger("Hit").AddTrigger("Grunt");

        var move = LocomotionController.FourWay(Run("RunForward", 1f), Run("RunBack", -1f), Strafe("StrafeRight", 1f), Strafe("StrafeLeft", -1f));
        LocomotionController.AddBaseLayer(ctrl, Idle(), move, Jump(), new LocomotionController.Blends(
            IdleToRun: 0.12f, RunToIdle: 0.15f, ToJump: 0.05f, JumpToRun: 0.12f, JumpToIdle: 0.15f));

        var upper = ctrl.AddLayer("Upper Body", 1f);
        upper.avatarMask = new AvatarMask().Add(Spine).Add(Chest).Add(Head);
        var calm = upper.stateMachine.AddState("Empty");
        var hit = upper.stateMachine.AddState("Hit", Hit());
        var grunt = upper.stateMachine.AddState("Grunt", Grunt());
        upper.stateMachine.AddAnyStateTransition(hit).If("Hit").Duration(0.03f);
        upper.stateMachine.AddAnyStateTransition(grunt).If("Grunt").Duration(0.03f);
        hit.AddExitTransition(calm, 0.1f);
        grunt.AddExitTransition(calm, 0.1f);

        LocomotionController.AddShootingLayer(ctrl, Weapons, ShotClip("Shot", 0.12f, 8f, 0.2f), exitBlend: 0.06f);
        return ctrl;
    }

    private static AnimationClip Idle()
        => new AnimationClipBuilder("Idle", 2f).Looping().Smooth()
            .Bone(Hips).Position(0f, HipsRest).Position(1f, HipsRest - new Vector3(0f, 0.025f, 0f)).Position(2f, HipsRest)
            .Bone(Spine).Euler(0f, 0, 0, 0).Euler(1f, 3, 0, 0).Euler(2f, 0, 0, 0)
            .Bone(Head).Euler(0f, 0, 0, 0).Euler(1f, -2, 4, 0).Euler(2f, 0, 0, 0)
            .Bone(UpperLegL).Euler(0f, 0, 0, 0).Euler(2f, 0, 0, 0)
            .Bone(UpperLegR).Euler(0f, 0, 0, 0).Euler(2f, 0, 0, 0)
            .Bone(LowerLegL).Euler(0f, 0, 0, 0).Euler(2f, 0, 0, 0)
            .Bone(LowerLegR).Euler(0f, 0, 0, 0).Euler(2f, 0, 0, 0)
            .Build();

    // Legs swing about X, two steps a pass; running backwards flips the swing and leans back.
    private static AnimationClip Run(string name, float forward)
    {
        float s = 40f * forward, lean = 9f * forward;
        var b = new AnimationClipBuilder(name, RUN_LENGTH).Looping().Smooth();
        b.Bob(Hips, HipsRest, 0.07f);
        b.Bone(Spine).Euler(0f, lean, 0, 0).Euler(RUN_LENGTH, lean, 0, 0);
        b.SwingX(UpperLegL, s, 0f);
        b.SwingX(UpperLegR, -s, 0f);
        b.Knee(LowerLegL, 0f, 65f, 8f);
        b.Knee(LowerLegR, RUN_LENGTH / 2f, 65f, 8f);
        return b.Build();
    }

    // Side steps: legs open and close about Z, the body rolls into the step.
    private static AnimationClip Strafe(string name, float side)
    {
        float s = 22f * side;
        var b = new AnimationClipBuilder(name, RUN_LENGTH).Looping().Smooth();
        b.Bob(Hips, HipsRest, 0.07f);
        b.Bone(Spine).Euler(0f, 4, 0, -5 * side).Euler(RUN_LENGTH / 2f, 4, 0, -2 * side).Euler(RUN_LENGTH, 4, 0, -5 * side);
        b.SwingZ(UpperLegL, s);
        b.SwingZ(UpperLegR, -s);
        b.Knee(LowerLegL, 0f, 65f, 8f);
        b.Knee(LowerLegR, RUN_LENGTH / 2f, 65f, 8f);
        return b.Build();
    }

    private static AnimationClip Jump()
    {
        const float len = JUMP_LENGTH;
        return new AnimationClipBuilder("Jump", len).Smooth()
            .Bone(Hips).Position(0f, HipsRest).Position(0.1f, HipsRest - new Vector3(0f, 0.22f, 0f))
                .Position(0.3f, HipsRest + new Vector3(0f, 0.8f, 0f)).Position(0.5f, HipsRest - new Vector3(0f, 0.14f, 0f)).Position(len, HipsRest)
            .Bone(UpperLegL).Euler(0f, 0, 0, 0).Euler(0.1f, -40, 0, 0).Euler(0.3f, -30, 0, 0).Euler(0.5f, -35, 0, 0).Euler(len, 0, 0, 0)
            .Bone(UpperLegR).Euler(0f, 0, 0, 0).Euler(0.1f, -40, 0, 0).Euler(0.3f, -10, 0, 0).Euler(0.5f, -35, 0, 0).Euler(len, 0, 0, 0)
            .Bone(LowerLegL).Euler(0f, 0, 0, 0).Euler(0.1f, 70, 0, 0).Euler(0.3f, 55, 0, 0).Euler(0.5f, 60, 0, 0).Euler(len, 0, 0, 0)
            .Bone(LowerLegR).Euler(0f, 0, 0, 0).Euler(0.1f, 70, 0, 0).Euler(0.3f, 25, 0, 0).Euler(0.5f, 60, 0, 0).Euler(len, 0, 0, 0)
            .Bone(UpperArmL).Euler(0f, 0, 0, -8).Euler(0.3f, 0, 0, -150).Euler(len, 0, 0, -8)
            .Bone(UpperArmR).Euler(0f, 0, 0, 8).Euler(0.3f, 0, 0, 150).Euler(len, 0, 0, 8)
            .Event(len, "JumpEnding")
            .Build();
    }

    // A jolt backwards of the upper body.
    private static AnimationClip Hit()
        => new AnimationClipBuilder("Hit", 0.28f).Smooth()
            .Bone(Spine).Euler(0f, 0, 0, 0).Euler(0.06f, -14, 0, 0).Euler(0.28f, 0, 0, 0)
            .Bone(Head).Euler(0f, 0, 0, 0).Euler(0.07f, -12, 0, 0).Euler(0.28f, 0, 0, 0)
            .Build();

    // A short nod forwards (a new gun was picked).
    private static AnimationClip Grunt()
        => new AnimationClipBuilder("Grunt", 0.3f).Smooth()
            .Bone(Spine).Euler(0f, 0, 0, 0).Euler(0.1f, 14, 0, 0).Euler(0.3f, 0, 0, 0)
            .Bone(Head).Euler(0f, 0, 0, 0).Euler(0.12f, 10, 0, 0).Euler(0.3f, 0, 0, 0)
            .Build();
}
