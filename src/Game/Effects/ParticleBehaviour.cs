namespace Kestrune;

/// On special effect templates: told when a pooled copy starts and when it goes back.
public abstract class ParticleBehaviour : Behaviour
{
    public virtual void OnParticleActivated() { }

    public virtual void OnParticleDisabled() { }
}
