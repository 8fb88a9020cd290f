using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Small pieces the states share.</summary>
internal static class EnemyStateUtils
{
    /// <summary>"Movement Speed" = agent velocity ÷ agent speed × factor (0 with no agent or a zero speed).</summary>
    public static void SetSpeedParameter(BaseEnemyBehavior enemy, float factor)
    {
        var agent = enemy.NavMeshAgent;
        var animator = enemy.Animator;
        if (animator == null) return;
        float value = 0f;
        if (agent != null && agent.speed > 0f) value = agent.velocity.Length() / agent.speed * factor;
        animator.SetFloat(BaseEnemyBehavior.ANIMATOR_SPEED_HASH, value);
    }

    public static void SetSpeedParameterBy(BaseEnemyBehavior enemy, float divisor)
    {
        var agent = enemy.NavMeshAgent;
        var animator = enemy.Animator;
        if (animator == null) return;
        float value = agent != null && divisor > 0f ? agent.velocity.Length() / divisor : 0f;
        animator.SetFloat(BaseEnemyBehavior.ANIMATOR_SPEED_HASH, value);
    }

    public static void SetAgentSpeed(BaseEnemyBehavior enemy, float speed)
    {
        if (enemy.NavMeshAgent != null) enemy.NavMeshAgent.speed = speed;
    }

    /// <summary>Rotation looking along the enemy-to-player vector; the current rotation when they coincide.</summary>
    public static Quaternion LookAtPlayer(BaseEnemyBehavior enemy, bool flat)
    {
        var v = enemy.TargetPosition - enemy.Position;
        if (flat) v.Y = 0f;
        if (v.Length() < 1e-5f) return flat ? enemy.Rotation : enemy.Rotation;
        return Quaternion.LookRotation(Vector3.Normalize(v));
    }
}
