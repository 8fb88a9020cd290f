using Kestrune.Brakmor;

namespace Kestrune.Enemy.BossSniper;

/// <summary>
/// The laser aim: yellow while the boss turns onto the player, then red (frozen when the boss says so); the
/// laser shows a quarter second in and is worked out again every frame. Timed in game time, not by tween cases.
/// </summary>
public sealed class BossSniperAimState : StateBehavior<BossSniperBehavior>
{
    private const float LASER_DELAY = 0.25f;

    private readonly BossSniperBehavior boss;
    private bool isYellow;
    private float startAimingTime;
    private float phaseEndTime;
    private bool isAimingFinished;

    public BossSniperAimState(BossSniperBehavior boss) : base(boss) => this.boss = boss;

    public bool IsYellow => isYellow;
    public bool IsAimingFinished => isAimingFinished;

    public override void OnStart()
    {
        isAimingFinished = false;
        isYellow = true;
        boss.MakeLaserYellow();
        startAimingTime = Time.time;
        phaseEndTime = startAimingTime + boss.YellowAinimgDuration;
        if (boss.Animator != null) boss.Animator.SetBool(AimAndAttackState.ANIMATOR_AIM_HASH, true);
    }

    public override void OnUpdate()
    {
        if (!isAimingFinished && Time.time >= phaseEndTime)
        {
            if (isYellow)
            {
                isYellow = false;
                boss.MakeLaserRed();
                phaseEndTime += boss.RedAimingDuration;
            }
            else isAimingFinished = true;
        }
        if (isYellow || !boss.IsRedStatic)
        {
            var look = EnemyStateUtils.LookAtPlayer(boss, flat: true);
            boss.Rotation = Quaternion.Lerp(boss.Rotation, look, Time.deltaTime * 5f);
        }
        if (Time.time > startAimingTime + LASER_DELAY) boss.AimLaser();
        if (isAimingFinished && !EnemyLinks.IsPlayerDead()) InvokeOnFinished();
    }

    public override void OnEnd()
    {
        boss.DisableLaser();
        if (boss.Animator != null) boss.Animator.SetBool(AimAndAttackState.ANIMATOR_AIM_HASH, false);
    }
}
