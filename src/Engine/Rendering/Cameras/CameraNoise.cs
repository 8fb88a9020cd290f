namespace Engine.Rendering.Cameras;

/// <summary>
/// Positional shake for the <see cref="VirtualCamera"/> on the same object: smooth value noise per axis in the camera's
/// own frame, scaled by <see cref="amplitude"/> × <see cref="amplitudeGain"/>. Code tweens the gains to shake; a gain of 0
/// gives no offset at all. Time runs at <see cref="frequency"/> × <see cref="frequencyGain"/>, so changing the gain never jumps.
/// Seeded from the cosmetic random stream.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    private Vector3 _seed;
    private float _phase;
    private bool _seeded;

    /// <summary>Largest offset per axis (camera right, up, forward) at gain 1, in units.</summary>
    public Vector3 amplitude = new(0.3f, 0.3f, 0.15f);

    /// <summary>Noise cycles per second at gain 1.</summary>
    public float frequency = 2f;

    public float amplitudeGain = 1f;
    public float frequencyGain = 1f;

    /// <summary>The current offset in the camera's frame.</summary>
    public Vector3 offset { get; private set; }

    protected internal override void Awake() => EnsureSeed();

    /// <summary>Advances the noise by <paramref name="deltaTime"/> (the camera rig calls this once per frame).</summary>
    internal void Advance(float deltaTime)
    {
        EnsureSeed();
        _phase += deltaTime * frequency * frequencyGain;
        float gain = amplitudeGain;
        if (gain == 0f || !enabled) { offset = Vector3.Zero; return; }
        offset = new Vector3(
            ValueNoise.Fractal(_phase + _seed.X) * amplitude.X,
            ValueNoise.Fractal(_phase + _seed.Y) * amplitude.Y,
            ValueNoise.Fractal(_phase + _seed.Z) * amplitude.Z) * gain;
    }

    private void EnsureSeed()
    {
        if (_seeded) return;
        _seeded = true;
        var r = Random.Cosmetic;
        _seed = new Vector3(r.Range(0f, 1000f), r.Range(1000f, 2000f), r.Range(2000f, 3000f));
    }
}
