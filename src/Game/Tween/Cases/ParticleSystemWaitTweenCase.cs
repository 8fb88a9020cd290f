using Engine.Rendering.Effects;

namespace Kestrune;

/// <summary>Completes once a particle system (with its children) is no longer alive.</summary>
public sealed class ParticleSystemWaitTweenCase(ParticleSystem particleSystem) : WaitTweenCase
{
    protected override bool IsFinished() => !particleSystem || !particleSystem.IsAlive(true);
}
