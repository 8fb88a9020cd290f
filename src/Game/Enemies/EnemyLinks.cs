using Engine.Physics;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// The enemies' calls into the rest of the game (player, health bar, ragdoll, level, room, sounds, effects,
/// drops), gathered in one place. Calls into the level and room (gameplay flag, alive enemies, kill report,
/// drops, navigation-mesh readiness) go through the small hooks below until the level code sets them.
/// </summary>
public static class EnemyLinks
{
    public const string HIT_TEXT = "Hit";

    private static readonly List<BaseEnemyBehavior> emptyEnemies = new();

    // ---- hooks the level and room code set ----

    /// <summary>Whether gameplay runs (drops and health-bar following need it); on until the level code says.</summary>
    public static Func<bool>? GameplayActiveSource;
    /// <summary>The living enemies of the room on screen (blasts hurt them too).</summary>
    public static Func<List<BaseEnemyBehavior>>? AliveEnemiesSource;
    /// <summary>The level's enemy level shown on health bars (-1 hides it).</summary>
    public static Func<int>? EnemiesLevelSource;
    /// <summary>The level's chance (0..1) that a killed enemy drops a heal.</summary>
    public static Func<float>? HealSpawnPercentSource;
    /// <summary>Reports a kill to the level.</summary>
    public static Action<BaseEnemyBehavior>? EnemyKilledHandler;
    /// <summary>Drops one item: (drop, position, rotation, coin falling style, pick-up delay, enemy).</summary>
    public static Action<DropData, Vector3, Quaternion, bool, float, BaseEnemyBehavior>? DropItemHandler;
    /// <summary>Calls the enemy back when the room's navigation mesh is ready (now if it is).</summary>
    public static Action<BaseEnemyBehavior>? NavMeshSubscriber;
    /// <summary>Subscribes / unsubscribes the enemy's room-done handler to the player-died and left-level events.</summary>
    public static Action<BaseEnemyBehavior, bool>? RoomDoneSubscriber;

    /// <summary>Clears the hooks (tests, level teardown).</summary>
    [RunReset]
    public static void ResetHooks()
    {
        GameplayActiveSource = null;
        AliveEnemiesSource = null;
        EnemiesLevelSource = null;
        HealSpawnPercentSource = null;
        EnemyKilledHandler = null;
        DropItemHandler = null;
        NavMeshSubscriber = null;
        RoomDoneSubscriber = null;
    }

    // ---- player ----

    public static Transform? PlayerTransform() => CharacterBehaviour.Transform;

    public static bool IsPlayerDead() => CharacterBehaviour.IsDead;

    public static void DamagePlayer(float damage)
    {
        var player = CharacterBehaviour.GetBehaviour();
        if (player != null) player.TakeDamage(damage);
    }

    /// <summary>Puts an enemy that did not walk into the detector (one landing from the air) on the player's list.</summary>
    public static void TryAddClosestEnemy(BaseEnemyBehavior enemy) => CharacterBehaviour.GetBehaviour()?.TryAddClosestEnemy(enemy);

    /// <summary>The collider belongs to the player character.</summary>
    public static bool IsPlayerCollider(Collider collider)
        => collider.gameObject.GetComponent<CharacterBehaviour>() != null
           || (collider.attachedRigidbody != null && collider.attachedRigidbody.gameObject.GetComponent<CharacterBehaviour>() != null);

    // ---- level and room ----

    public static bool IsGameplayActive() => GameplayActiveSource?.Invoke() ?? true;

    public static List<BaseEnemyBehavior> GetAliveEnemies() => AliveEnemiesSource?.Invoke() ?? emptyEnemies;

    private static readonly List<BaseEnemyBehavior> blastTargets = new();

    /// <summary>
    /// A copy of the living enemies for a blast to go through: a blast kills as it goes, and a kill can change
    /// (or refill) the room's list, which would skip the next enemy or hurt one twice.
    /// </summary>
    public static List<BaseEnemyBehavior> BlastTargets()
    {
        blastTargets.Clear();
        blastTargets.AddRange(GetAliveEnemies());
        return blastTargets;
    }

    public static int EnemiesLevel() => EnemiesLevelSource?.Invoke() ?? -1;

    public static float HealSpawnPercent() => HealSpawnPercentSource?.Invoke() ?? 0f;

    public static void EnemyKilled(BaseEnemyBehavior enemy) => EnemyKilledHandler?.Invoke(enemy);

    public static void DropItem(DropData drop, Vector3 position, Quaternion rotation, bool coinStyle, float pickUpDelay, BaseEnemyBehavior enemy)
        => DropItemHandler?.Invoke(drop, position, rotation, coinStyle, pickUpDelay, enemy);

    public static void InvokeOrSubscribeNavMesh(BaseEnemyBehavior enemy)
    {
        if (NavMeshSubscriber != null) NavMeshSubscriber(enemy);
        else enemy.OnNavMeshUpdated();
    }

    public static void SubscribeRoomDone(BaseEnemyBehavior enemy) => RoomDoneSubscriber?.Invoke(enemy, true);

    public static void UnsubscribeRoomDone(BaseEnemyBehavior enemy) => RoomDoneSubscriber?.Invoke(enemy, false);

    // ---- sounds and effects ----

    public static int ParticleHash(string name) => ParticlesController.GetHash(name);

    public static void PlayDeathScream() => AudioController.PlaySound(Sounds.RandomOf(AudioController.Sounds.enemyScreems), 1f, 1f);

    public static void PlaySound(EnemySound sound, float volume = 1f)
    {
        var s = AudioController.Sounds;
        var clip = sound switch
        {
            EnemySound.EnemyShot => s.enemyShot,
            EnemySound.EnemySniperShoot => s.enemySniperShoot,
            EnemySound.ShotShotgun => s.shotShotgun,
            EnemySound.EnemyMeleeHit => s.enemyMeleeHit,
            EnemySound.Explode => s.explode,
            EnemySound.CoinAppear => s.coinAppear,
            EnemySound.JumpLanding => s.jumpLanding,
            EnemySound.BossScream => s.bossScream,
            EnemySound.Punch => s.punch1,
            EnemySound.Shoot2 => s.shoot2,
            _ => null,
        };
        AudioController.PlaySound(clip, volume, 1f);
    }

    public static void PlayParticle(string name, Vector3 position) => PlayParticle(ParticleHash(name), position);

    public static void PlayParticle(string name, Vector3 position, float duration)
        => ParticlesController.PlayParticle(ParticleHash(name))?.SetPosition(position).SetDuration(duration);

    public static void PlayParticle(string name, Vector3 position, float duration, Quaternion rotation, Vector3 scale)
        => PlayParticle(ParticleHash(name), position, duration, rotation, scale);

    public static void PlayParticle(int hash, Vector3 position) => ParticlesController.PlayParticle(hash)?.SetPosition(position);

    public static void PlayParticle(int hash, Vector3 position, float duration, Quaternion rotation, Vector3 scale)
        => ParticlesController.PlayParticle(hash)?.SetPosition(position).SetRotation(rotation).SetScale(scale).SetDuration(duration);

    /// The damage number over an enemy, unless the player switched damage numbers off.
    public static void SpawnHitText(string text, Vector3 position)
    {
        if (DisplaySettings.DamageNumbers) FloatingTextController.SpawnFloatingText(HIT_TEXT, text, position, Quaternion.Identity, 1f);
    }

    // ---- layers ----

    private static int obstacleLayer = -1, playerLayer = -1, groundLayer = -1, enemyLayer = -1, ignoreRaycastLayer = -1;

    /// <summary>The layer numbers, looked up by name once.</summary>
    public static int ObstacleLayer => obstacleLayer >= 0 ? obstacleLayer : obstacleLayer = LayerMask.NameToLayer("Obstacle");
    public static int PlayerLayer => playerLayer >= 0 ? playerLayer : playerLayer = LayerMask.NameToLayer("Player");
    public static int GroundLayer => groundLayer >= 0 ? groundLayer : groundLayer = LayerMask.NameToLayer("Ground");
    public static int EnemyLayer => enemyLayer >= 0 ? enemyLayer : enemyLayer = LayerMask.NameToLayer("Enemy");
    /// <summary>Bullets, grenades, lasers and circles: a layer no ray of the game looks at.</summary>
    public static int IgnoreRaycastLayer => ignoreRaycastLayer >= 0 ? ignoreRaycastLayer : ignoreRaycastLayer = LayerMask.NameToLayer("Ignore Raycast");
    public static int ObstacleMask => 1 << ObstacleLayer;
}
