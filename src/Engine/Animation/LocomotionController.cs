namespace Engine.Animation;

/// <summary>
/// The layer set-up every walking figure shares: a base layer with "Idle", a four-way "Run" blended by
/// "MovementX"/"MovementY" (speed from "Speed"), a "Jump" entered from any state on the "Jump" trigger and left
/// for the run or idle by "IsRunning"; and a masked layer holding one "Shot" clip over an "Empty" state.
/// The caller declares the parameters (their defaults differ) and owns the clips.
/// </summary>
public static class LocomotionController
{
    /// <summary>Cross-fade lengths, in seconds, of the base layer's transitions.</summary>
    public readonly record struct Blends(float IdleToRun, float RunToIdle, float ToJump, float JumpToRun, float JumpToIdle);

    /// <summary>The run as a 2D blend: forward (0, 1), back (0, -1), right (1, 0), left (-1, 0).</summary>
    public static BlendTree FourWay(Motion forward, Motion back, Motion right, Motion left)
        => new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, "MovementX", "MovementY")
            .AddChild(forward, new Vector2(0f, 1f))
            .AddChild(back, new Vector2(0f, -1f))
            .AddChild(right, new Vector2(1f, 0f))
            .AddChild(left, new Vector2(-1f, 0f));

    public static void AddBaseLayer(AnimatorController controller, Motion idle, Motion run, Motion jump, Blends blends)
    {
        var sm = controller.AddLayer("Base Layer").stateMachine;
        var idleState = sm.AddState("Idle", idle);
        var runState = sm.AddState("Run", run).SpeedFrom("Speed");
        var jumpState = sm.AddState("Jump", jump);
        idleState.AddTransition(runState).If("IsRunning").Duration(blends.IdleToRun);
        runState.AddTransition(idleState).IfNot("IsRunning").Duration(blends.RunToIdle);
        var toJump = sm.AddAnyStateTransition(jumpState).If("Jump").Duration(blends.ToJump);
        toJump.canTransitionToSelf = false;
        jumpState.AddExitTransition(runState, blends.JumpToRun).If("IsRunning");
        jumpState.AddExitTransition(idleState, blends.JumpToIdle).IfNot("IsRunning");
    }

    /// <summary>The "Shooting" layer: only <paramref name="gunBone"/> moves; "Shot" fades back to "Empty".</summary>
    public static void AddShootingLayer(AnimatorController controller, string gunBone, Motion shot, float exitBlend)
    {
        var shooting = controller.AddLayer("Shooting", 1f);
        shooting.avatarMask = new AvatarMask().Add(gunBone);
        var empty = shooting.stateMachine.AddState("Empty");
        var shotState = shooting.stateMachine.AddState("Shot", shot);
        shotState.AddExitTransition(empty, exitBlend);
    }
}
