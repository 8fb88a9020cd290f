namespace Engine.Rendering.Effects;

/// <summary>The system-wide settings of a <see cref="ParticleSystem"/>.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds per cycle.</summary>
    public float duration = 5f;
    public bool loop = true;
    /// <summary>Seconds between Play and the first emission.</summary>
    public float startDelay;
    /// <summary>Seconds a particle lives.</summary>
    public MinMaxCurve startLifetime = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxCurve startSpeed = 5f;
    /// <summary>Quad edge length in units.</summary>
    public MinMaxCurve startSize = 1f;
    /// <summary>Quad roll in radians.</summary>
    public MinMaxCurve startRotation = 0f;
    public MinMaxGradient startColor = Color.white;
    /// <summary>Multiplier of world gravity (9.81 down).</summary>
    public MinMaxCurve gravityModifier = 0f;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    /// <summary>Simulation speed multiplier.</summary>
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;
    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool playOnAwake = true;
    /// <summary>Living particles are capped at this; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Same as <see cref="loop"/>.</summary>
    public bool looping { get => loop; set => loop = value; }
}
