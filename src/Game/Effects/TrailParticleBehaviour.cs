using Engine.Rendering.Effects;

namespace Kestrune;

/// Clears the effect's trails when the copy goes back, so a reused copy draws no streak from its old place.
public sealed class TrailParticleBehaviour : ParticleBehaviour
{
    public TrailRenderer[] trails = [];

    public override void OnParticleActivated() { }

    public override void OnParticleDisabled()
    {
        for (int i = 0; i < trails.Length; i++)
            if (trails[i] != null) trails[i].Clear();
    }
}
