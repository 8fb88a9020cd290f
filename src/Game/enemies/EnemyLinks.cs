using Kestrune.LevelSystem;
using Engine.Physics;

namespace Kestrune.Brakmor;

/// <summary>
/// The enemies' calls into the rest of the game (player, health bar, ragdoll, level, room, sounds, effects,
/// drops), gathered in one place so each is wired where its owner lands.
/// </summary>
internal static class EnemyLinks
{
    public const string TAG_PLAYER = "Player";

    private static readonly List<BaseEnemyBehavior> aliveScratch = new();

    // ---- player ----

    public static Transform? PlayerTransform() => GameObject.FindWithTag(TAG_PLAYER)?.transform;

    public static bool IsPlayerDead() => false;

    public static void DamagePlayer(float damage) { }

    /// <summary>The collider belongs to the player character.</summary>
    public static bool IsPlayerCollider(Collider collider) => collider.gameObject.CompareTag(TAG_PLAYER);

    // ---- health bar and ragdoll ----

    public static void InitialiseHealthbar(BaseEnemyBehavior enemy) { }
    public static void HealthChanged(BaseEnemyBehavior enemy) { }
    public static void DisableHealthbar(BaseEnemyBehavior enemy) { }
    public static void DestroyHealthbar(BaseEnemyBehavior enemy) { }
    public static void FollowHealthbar(BaseEnemyBehavior enemy) { }

    public static void InitialiseRagdoll(BaseEnemyBehavior enemy, Transform animatorTransform) { }
    public static void ActivateRagdoll(BaseEnemyBehavior enemy, Vector3 position, float force, float radius) { }
    public static void DisableRagdoll(BaseEnemyBehavior enemy) { }

    // ---- level and room ----

    public static bool IsGameplayActive() => true;
    public static void InvokeOrSubscribeNavMesh(BaseEnemyBehavior enemy) => enemy.OnNavMeshUpdated();
    public static void SubscribeRoomDone(BaseEnemyBehavior enemy) { }
    public static void UnsubscribeRoomDone(BaseEnemyBehavior enemy) { }
    public static void EnemyKilled(BaseEnemyBehavior enemy) { }

    /// <summary>The living enemies of the room (blasts hurt them too).</summary>
    public static List<BaseEnemyBehavior> GetAliveEnemies()
    {
        aliveScratch.Clear();
        return aliveScratch;
    }

    public static void DropResources(BaseEnemyBehavior enemy, List<DropData> drops, bool isElite) { }

    // ---- sounds and effects ----

    public static int ParticleHash(string name) => name.GetHashCode(StringComparison.Ordinal);

    public static void PlayDeathScream() { }
    public static void PlaySound(EnemySound sound, float volume = 1f) { }
    public static void PlayParticle(string name, Vector3 position) { }
    public static void PlayParticle(string name, Vector3 position, float duration) { }
    public static void PlayParticle(string name, Vector3 position, float duration, Quaternion rotation, Vector3 scale) { }
    public static void PlayParticle(int hash, Vector3 position) { }
    public static void PlayParticle(int hash, Vector3 position, float duration, Quaternion rotation, Vector3 scale) { }
    public static void SpawnHitText(string text, Vector3 position) { }

    private static int obstacleLayer = -1, playerLayer = -1;

    /// <summary>The layer numbers, looked up by name once.</summary>
    public static int ObstacleLayer => obstacleLayer >= 0 ? obstacleLayer : obstacleLayer = LayerMask.NameToLayer("Obstacle");
    public static int PlayerLayer => playerLayer >= 0 ? playerLayer : playerLayer = LayerMask.NameToLayer("Player");
    public static int ObstacleMask => 1 << ObstacleLayer;
}
