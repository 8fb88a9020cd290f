using System.Text.Json.Serialization;

namespace Kestrune;

/// One registered effect: a name and the template of its particle system, with a pool of copies.
public sealed class Particle
{
    public string particleName = "";
    public Prefab? particlePrefab;
    /// The template also carries a ParticleBehaviour told when a copy starts and ends.
    public bool specialBehaviour;

    [JsonIgnore] public Pool? particlePool;
    [JsonIgnore] public bool isInitialised;

    public Particle() { }

    public Particle(string particleName, Prefab? particlePrefab)
    {
        this.particleName = particleName;
        this.particlePrefab = particlePrefab;
    }

    public string ParticleName => particleName;
    public Prefab? ParticlePrefab => particlePrefab;
    public bool SpecialBehaviour => specialBehaviour;
    public Pool? ParticlePool => particlePool;

    /// Creates the pool once: no copies up front, one more whenever all are busy.
    public void Initialise()
    {
        if (isInitialised) return;
        particlePool = new Pool(new PoolSettings(particlePrefab?.Name ?? particleName, particlePrefab, 0, true));
        isInitialised = true;
    }

    /// A playing copy; none before Initialise.
    public ParticleCase? Activate() => isInitialised ? new ParticleCase(this) : null;
}
