namespace Kestrune;

/// The particle registry's data: the effects by name with their templates, and the floor-ring service.
public sealed class ParticlesDatabase
{
    public Particle[] particles = [];
    public RingEffectController ringEffectController = new();
}
