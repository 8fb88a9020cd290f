/*
 * Turns the boss's animation events into game effects and handles its damage, death and launcher.
 * A volley is a loop through the animator: PerformHit sets shotsAmount and bombPoint, then each
 * Hit event throws one bomb and picks the next landing point, until the count reaches zero and the
 * boss runs again. Events check hasLanded and isDead, because clips can still fire them outside
 * the fight. OnDeath closes those gates and tosses the launcher away, which OnRoomDone and
 * OnDisable put back on its holder.
 */
namespace Kestrune.Brakmor;

public partial class BossBomberBehaviour
{
    private static readonly PooledObjectSettings takeSettings = new();

    public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType)
    {
        switch (enemyCallbackType)
        {
            case EnemyCallbackType.Hit:
                // A throw or a kick already under way must not land once the boss is dead.
                if (hasLanded && !isDead) ThrowBomb();
                break;
            case EnemyCallbackType.BossKick:
                if (hasLanded && !isDead) LandKick();
                break;
            case EnemyCallbackType.BossEnterFall:
                // Landing runs once per entry: OnLanded sets hasLanded, so a repeated event does
                // nothing until Initialise clears it.
                if (!hasLanded) OnLanded();
                break;
            case EnemyCallbackType.BossEnterFallFinished:
                OnEntered?.Invoke();
                EnemyLinks.TryAddClosestEnemy(this);
                break;
            case EnemyCallbackType.BossLeftStep:
                if (leftFootTransform != null) EnemyLinks.PlayParticle(PARTICLE_STEP, leftFootTransform.position);
                break;
            case EnemyCallbackType.BossRightStep:
                if (rightFootTransform != null) EnemyLinks.PlayParticle(PARTICLE_STEP, rightFootTransform.position);
                break;
            case EnemyCallbackType.BossDeathFall:
                EnemyLinks.PlayParticle(PARTICLE_DEATH_FALL, backTransform != null ? backTransform.position : Position);
                mainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 1.4f);
                break;
        }
    }

    private void LandKick()
    {
        // Range is measured again at the moment of contact, so a player who moved beyond
        // kickDistance after the kick began takes no damage.
        if (target == null || Vector3.Distance(Position, target.position) > kickDistance) return;
        EnemyLinks.PlayParticle(PARTICLE_KICK, leftFootTransform != null ? leftFootTransform.position : Position);
        var player = characterBehaviour ?? CharacterBehaviour.GetBehaviour();
        if (player?.Stats != null) player.TakeDamage(player.Stats.health * 0.5f);
    }

    private void ThrowBomb()
    {
        // Hit events that come after the volley is spent are ignored.
        if (shotsAmount <= 0) return;
        if (shootParticleSystem != null) shootParticleSystem.Play();
        var obj = bulletPool?.GetPooledObject(takeSettings);
        var bomb = obj != null ? obj.GetComponent<BossBombBehaviour>() : null;
        if (bomb != null)
        {
            var start = shootPointTransform != null ? shootPointTransform.position : Position + Vector3.UnitY * 2f;
            bomb.transform.position = start;
            // When the muzzle and landing point coincide there is no direction to look along, so
            // the bomb keeps its rotation.
            if (Vector3.DistanceSquared(start, bombPoint) > 1e-10f) bomb.transform.LookAt(bombPoint);
            bomb.Initialise(this, bombExplosionDuration, Random.Range(bombDamageMin, bombDamageMax), bombExplosionRadius);
            bomb.Launch(bombPoint, BOMB_FLIGHT_TIME, yBombMovementCurve);
        }

        // The shot is counted even when no bomb came from the pool, otherwise the volley would
        // never end. With 3 shots the count goes 2, 1, 0, and the third throw ends it.
        shotsAmount--;
        // Chosen now for the following throw, so that bomb lands up to 4 units off on X and Z from
        // where the player stood at this one.
        bombPoint = TargetPosition + new Vector3(Random.Range(-4, 4), 0f, Random.Range(-4, 4));
        if (shotsAmount <= 0)
        {
            MoveToPoint(TargetPosition);
            if (animatorRef != null)
            {
                animatorRef.SetBool(ANIMATOR_SHOOTING_HASH, false);
                animatorRef.SetBool(ANIMATOR_RUN_HASH, true);
            }
        }
        EnemyLinks.PlaySound(EnemySound.Shoot2, 0.3f);
    }

    /// <summary>A bomb of this boss went off: the camera shakes by how close the blast was.</summary>
    public void OnBombExploded(BossBombBehaviour bomb, bool playerHitted)
    {
        // Without a target the distance is infinite, which gives no shake unless the player was
        // hit.
        float duration = BombShakeDuration(playerHitted, target != null ? Vector3.Distance(target.position, bomb.transform.position) : float.PositiveInfinity);
        if (duration > 0f) mainCameraCase?.Shake(0.04f, 0.04f, duration, 1.4f);
    }

    /// <summary>The shake of a blast: the longest when it hit the player, else shorter with distance, none beyond the shake distance.</summary>
    public float BombShakeDuration(bool playerHitted, float distance)
    {
        if (playerHitted) return bombShakeDurationMax;
        // With the defaults, a blast 6 units away gives x = 0.5 and a shake of 0.1 + 0.5 * 0.3 =
        // 0.25 s. Just inside 12 units it is still about 0.1 s, and from 12 on it is zero. A shake
        // distance of 0 gives the longest shake at any distance.
        float x = bombShakeDistance == 0f ? 0f : Math.Clamp(distance / bombShakeDistance, 0f, 1f);
        float strength = 1f - x;
        if (strength <= 0f) return 0f;
        return bombShakeDurationMin + strength * (bombShakeDurationMax - bombShakeDurationMin);
    }

    public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection)
    {
        base.TakeDamage(damage, projectilePosition, projectileDirection);
        if (Time.time > hitAnimationTime) HitAnimation();
    }

    protected override void OnDeath()
    {
        // Keeps drops, the kill report and OnDiedEvent to one run per life. Initialise sets isDead
        // too, so a boss that has not landed cannot die here.
        if (isDead) return;
        isDead = true;
        StateMachine?.StopMachine();
        if (navMeshAgent != null) navMeshAgent.enabled = false;
        if (healthbarBehaviour != null) healthbarBehaviour.DisableBar();
        if (animatorRef != null)
        {
            animatorRef.SetBool(ANIMATOR_SHOOTING_HASH, false);
            animatorRef.SetBool(ANIMATOR_RUN_HASH, false);
            animatorRef.Play(ANIMATOR_DEATH_HASH, 0, 0f);
        }
        shotsAmount = 0;
        ThrowLauncherAway();
        EnemyLinks.PlaySound(EnemySound.BossScream, 0.6f);
        DropResources();
        EnemyLinks.EnemyKilled(this);
        OnDiedEvent?.Invoke(this);
        HasTakenDamage = false;
    }

    private void ThrowLauncherAway()
    {
        if (weaponTransform == null) return;
        // Detached with its world pose kept, so it flies on its own instead of following the
        // falling body.
        weaponTransform.SetParent(null, true);
        var to = Position + transform.forward * 3f;
        weaponTransform.DOBezierMove(to, Random.Cosmetic.Range(2, 5), 0f, 0.8f).SetEasing(Ease.Type.CubicOut);
        weaponTransform.DOScale(0f, 0.8f).SetEasing(Ease.Type.CubicOut);
        weaponTransform.DORotate(new Vector3(Random.Cosmetic.Range(0f, 360f), Random.Cosmetic.Range(0f, 360f), Random.Cosmetic.Range(0f, 360f)), 0.8f);
    }

    public override void OnRoomDone()
    {
        base.OnRoomDone();
        // Undoes the death toss, which left the launcher detached and scaled to zero, while
        // keeping its current visibility.
        AttachLauncher(weaponTransform != null && weaponTransform.gameObject.activeSelf);
    }

    protected override void OnDisable() => AttachLauncher(false);
}
