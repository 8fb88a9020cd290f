namespace Engine.Rendering.Effects;

/// <summary>What <see cref="ParticleSystem.Stop(bool, ParticleSystemStopBehavior)"/> does to living particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting and remove every particle at once.</summary>
    StopEmittingAndClear = 0,
    /// <summary>Stop emitting; living particles finish their lifetime.</summary>
    StopEmitting = 1,
}
