using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>
/// The sniper's laser aim: yellow while it turns onto the player, then red for a moment (frozen when the kind
/// says so, so a player who moves then is missed); it finishes at the end of the red phase.
/// </summary>
public class SniperAimState : StateBehavior<SniperEnemyBehavior>
{
    private const float LASER_DELAY = 0.25f;

    private bool isYellow;
    private TweenCase? delayedCase;
    private float startAimingTime;
    private readonly Tween.TweenCallback turnRed;
    private readonly Tween.TweenCallback finish;

    public SniperAimState(SniperEnemyBehavior target) : base(target)
    {
        turnRed = TurnRed;
        finish = InvokeOnFinished;
    }

    public bool IsYellow => isYellow;

    public override void OnStart()
    {
        isYellow = true;
        Target.EnableLaser();
        delayedCase = Tween.DelayedCall(Target.YellowAimingDuration, turnRed);
        startAimingTime = Time.time;
        if (Target.Animator != null) Target.Animator.SetBool(AimAndAttackState.ANIMATOR_AIM_HASH, true);
    }

    private void TurnRed()
    {
        isYellow = false;
        Target.MakeLaserRed();
        delayedCase = Tween.DelayedCall(Target.RedAimingDuration, finish);
    }

    public override void OnUpdate()
    {
        if (isYellow || !Target.IsRedStatic)
        {
            var look = EnemyStateUtils.LookAtPlayer(Target, flat: false);
            Target.Rotation = Quaternion.Lerp(Target.Rotation, look, Time.deltaTime * 5f);
        }
        if (Time.time > startAimingTime + LASER_DELAY) Target.AimLaser();
    }

    public override void OnEnd()
    {
        if (delayedCase is { isActive: true }) delayedCase.Kill();
        delayedCase = null;
        Target.DisableLaser();
        if (Target.Animator != null) Target.Animator.SetBool(AimAndAttackState.ANIMATOR_AIM_HASH, false);
    }
}
