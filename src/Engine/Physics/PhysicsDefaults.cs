namespace Engine.Physics;

/// <summary>Tuning of the physics world in one place.</summary>
internal static class PhysicsDefaults
{
    /// <summary>Surface friction of every body (Jitter's own default of 0.2 lets ragdolls slide for seconds).</summary>
    public const float Friction = 0.6f;

    /// <summary>Time a body must stay slow before it sleeps.</summary>
    public static readonly TimeSpan DeactivationTime = TimeSpan.FromSeconds(1);

    /// <summary>Bodies carrying triggers never sleep: a sleeping pair would be pruned from the broad phase.</summary>
    public static readonly TimeSpan NeverSleep = TimeSpan.FromDays(3650);

    /// <summary>Solver substeps per step: one left resting ragdolls trembling against their joint limits.</summary>
    public const int Substeps = 2;

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
}
