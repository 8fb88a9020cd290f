using Engine.Rendering.Effects;

namespace Kestrune;

/// <summary>Completes once a particle system (with its children) is no longer alive.</summary>
public sealed class ParticleSystemWaitTweenCase : TweenCase
{
    private readonly ParticleSystem particleSystem;

    public ParticleSystemWaitTweenCase(ParticleSystem particleSystem)
    {
        this.particleSystem = particleSystem;
        duration = float.MaxValue;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (!particleSystem || !particleSystem.IsAlive(true)) Complete();
    }

    public override void DefaultComplete() { }
}
