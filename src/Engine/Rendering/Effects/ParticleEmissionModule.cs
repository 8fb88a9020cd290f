namespace Engine.Rendering.Effects;

/// <summary>How many particles a system emits: a rate over time plus bursts.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] _bursts = [];

    public bool enabled = true;
    /// <summary>Particles per second, evaluated over the cycle's normalised time.</summary>
    public MinMaxCurve rateOverTime = 10f;

    public int burstCount => _bursts.Length;

    internal ParticleBurst[] Bursts => _bursts;

    public void SetBursts(ParticleBurst[] bursts) => _bursts = (ParticleBurst[])bursts.Clone();

    public void SetBurst(int index, ParticleBurst burst) => _bursts[index] = burst;

    public ParticleBurst GetBurst(int index) => _bursts[index];

    /// <summary>Copies the bursts into <paramref name="bursts"/> and returns how many were copied.</summary>
    public int GetBursts(ParticleBurst[] bursts)
    {
        int n = Math.Min(bursts.Length, _bursts.Length);
        Array.Copy(_bursts, bursts, n);
        return n;
    }
}
