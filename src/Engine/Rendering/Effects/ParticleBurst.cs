namespace Engine.Rendering.Effects;

/// <summary>A number of particles emitted at once at a time of the system's cycle, optionally repeated.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;
    public MinMaxCurve count;
    /// <summary>How often it fires per cycle; 0 repeats until the cycle ends.</summary>
    public int cycleCount;
    /// <summary>Seconds between repeats.</summary>
    public float repeatInterval;
    /// <summary>Chance (0..1) that a repeat fires.</summary>
    public float probability;

    public ParticleBurst(float time, int count) : this(time, new MinMaxCurve(count)) { }

    public ParticleBurst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time; this.count = count; this.cycleCount = cycleCount; this.repeatInterval = repeatInterval; probability = 1f;
    }

    public ParticleBurst(float time, int minCount, int maxCount) : this(time, new MinMaxCurve(minCount, maxCount)) { }
}
