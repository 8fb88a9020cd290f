/*
 * Stands in for a real enemy so weapon tests can observe damage and stuns without combat logic.
 * Create builds the object with its collider and subscribes the stun counter; tests then read hits
 * and stuns, or call Kill to mark it dead.
 */
using Engine.Physics;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

/// A standing target on the enemy layer that records every hit it takes.
public sealed class TestEnemy : BaseEnemyBehavior
{
    public readonly List<float> hits = new();
    public int stuns;

    public static TestEnemy Create(Vector3 position, string name = "Target")
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Enemy"), tag = "Enemy" };
        go.transform.position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.45f;
        capsule.height = 2f;
        var enemy = go.AddComponent<TestEnemy>();
        enemy.isDead = false;
        enemy.OnStunned += stunned => { if (stunned) enemy.stuns++; };
        return enemy;
    }

    public void Kill() => isDead = true;

    /// <summary>
    /// Damage is only recorded, so a target stays alive however much it takes until Kill is called.
    /// </summary>
    public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection) => hits.Add(damage);

    public override void Attack() { }

    public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType) { }
}
