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
    private float startAimingTime;
    // The two phase ends, in game time; timed here instead of two tween cases per aim (no allocation per aim).
    private float phaseEndTime;
    private bool isTimed;

    public SniperAimState(SniperEnemyBehavior target) : base(target) { }

    public bool IsYellow => isYellow;

    public override void OnStart()
    {
        isYellow = true;
        Target.EnableLaser();
        startAimingTime = Time.time;
        phaseEndTime = startAimingTime + Target.YellowAimingDuration;
        isTimed = true;
        if (Target.Animator != null) Target.Animator.SetBool(AimAndAttackState.ANIMATOR_AIM_HASH, true);
    }

    private void TurnRed()
    {
        isYellow = false;
        Target.MakeLaserRed();
        phaseEndTime += Target.RedAimingDuration;
    }

    public override void OnUpdate()
    {
        if (isTimed && Time.time >= phaseEndTime)
        {
            if (isYellow) TurnRed();
            else
            {
                isTimed = false;
                InvokeOnFinished();
                return;
            }
        }
        if (isYellow || !Target.IsRedStatic)
        {
            var look = EnemyStateUtils.LookAtPlayer(Target, flat: false);
            Target.Rotation = Quaternion.Lerp(Target.Rotation, look, Time.deltaTime * 5f);
        }
        if (Time.time > startAimingTime + LASER_DELAY) Target.AimLaser();
    }

    public override void OnEnd()
    {
        isTimed = false;
        Target.DisableLaser();
        if (Target.Animator != null) Target.Animator.SetBool(AimAndAttackState.ANIMATOR_AIM_HASH, false);
    }
}
