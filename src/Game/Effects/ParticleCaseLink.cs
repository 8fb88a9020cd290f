namespace Kestrune;

/// On each effect copy: the handle it was last played with, reused when the copy is played again.
public sealed class ParticleCaseLink : Component
{
    public ParticleCase? particleCase;
}
