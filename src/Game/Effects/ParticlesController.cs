using System.Collections;
using Engine.Rendering.Effects;

namespace Kestrune;

/// The named effects registry: plays pooled copies of effect templates by name or hash, returns
/// finished ones to their pools on every fifth frame, and hosts the floor-ring service.
public sealed class ParticlesController : Behaviour
{
    const int CHECK_FRAMES = 5;

    public Particle[] particles = [];
    public RingEffectController ringEffectController = new();

    static ParticlesController? particlesController;
    static readonly Dictionary<int, Particle> registerParticles = new();
    static readonly List<ParticleCase?> activeParticles = new();
    static int activeParticlesCount;

    Coroutine? checkRoutine;

    public static ParticlesController? Instance => particlesController;
    public static RingEffectController? RingEffectController => particlesController?.ringEffectController;
    public static int ActiveParticlesCount => activeParticlesCount;
    internal static IReadOnlyList<ParticleCase?> ActiveParticles => activeParticles;
    internal static IReadOnlyDictionary<int, Particle> RegisteredParticles => registerParticles;
    public static int RegisteredParticlesCount => registerParticles.Count;

    public void Initialise()
    {
        particlesController = this;
        for (int i = 0; i < particles.Length; i++)
            if (particles[i] != null) RegisterParticle(particles[i]);
        ringEffectController.Initialise();
        StartChecking();
    }

    // Set-up may run while the scene is still being built (the object not yet active): the check then
    // starts as soon as the component is enabled.
    protected override void OnEnable() => StartChecking();

    protected override void OnDisable() => checkRoutine = null;

    void StartChecking()
    {
        if (!ReferenceEquals(particlesController, this) || !isActiveAndEnabled) return;
        if (checkRoutine != null) StopCoroutine(checkRoutine);
        checkRoutine = StartCoroutine(CheckRoutine());
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(particlesController, this)) return;
        Unload();
    }

    /// Forgets the registry and the running copies (scene tear-down, tests).
    [RunReset]
    public static void Unload()
    {
        foreach (var listed in activeParticles) if (listed != null) listed.isListed = false;
        registerParticles.Clear();
        activeParticles.Clear();
        activeParticlesCount = 0;
        particlesController = null;
    }

    public static int RegisterParticle(Particle particle)
    {
        int key = GetHash(particle.particleName);
        if (registerParticles.ContainsKey(key))
        {
            Debug.LogError("[Particle Controller]: Particle with name " + particle.particleName + " already register!");
            return -1;
        }
        particle.Initialise();
        registerParticles.Add(key, particle);
        return key;
    }

    public static int RegisterParticle(string particleName, Prefab particlePrefab) => RegisterParticle(new Particle(particleName, particlePrefab));

    /// FNV-1a of the name: stable across runs, so logs and recorded runs agree.
    public static int GetHash(string particleName)
    {
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < particleName.Length; i++) hash = (hash ^ particleName[i]) * 16777619;
            return (int)hash;
        }
    }

    public static ParticleCase? PlayParticle(string particleName)
    {
        if (registerParticles.TryGetValue(GetHash(particleName), out var particle)) return ActivateParticle(particle);
        Debug.LogError(string.Format("[Particles System]: Particle with type {0} is missing!", particleName));
        return null;
    }

    public static ParticleCase? PlayParticle(int particleHash)
    {
        if (registerParticles.TryGetValue(particleHash, out var particle)) return ActivateParticle(particle);
        Debug.LogError(string.Format("[Particles System]: Particle with hash {0} is missing!", particleHash));
        return null;
    }

    public static ParticleCase ActivateParticle(Particle particle)
    {
        particle.Initialise();
        var particleCase = ParticleCase.Take(particle);
        particleCase.isListed = true;
        activeParticles.Add(particleCase);
        activeParticlesCount++;
        return particleCase;
    }

    public static void ClearParticles()
    {
        for (int i = activeParticlesCount - 1; i >= 0; i--)
        {
            activeParticles[i]?.OnDisable();
            RemoveAt(i);
        }
    }

    IEnumerator CheckRoutine()
    {
        while (true)
        {
            for (int i = 0; i < CHECK_FRAMES; i++) yield return null;
            CheckParticles();
        }
    }

    /// Backwards, as copies finish; finished entries are only blanked during the walk and squeezed out in one
    /// pass after it (hundreds play at once under heavy fire, and removing each one shifted the whole list).
    internal static void CheckParticles()
    {
        int removed = 0;
        for (int i = activeParticlesCount - 1; i >= 0; i--)
        {
            var particleCase = activeParticles[i];
            // A copy destroyed with a follow target counts as an empty entry: the pool refills its slot.
            if (particleCase == null || particleCase.particleSystem == null)
            {
                Unlist(i);
                removed++;
                continue;
            }
            if (particleCase.IsForceDisabledRequired()) particleCase.particleSystem.Stop(true, ParticleSystemStopBehavior.StopEmitting);
            if (!particleCase.particleSystem.IsAlive(true))
            {
                particleCase.OnDisable();
                Unlist(i);
                removed++;
            }
        }
        if (removed == 0) return;
        // Stable: the playing copies keep their order (copies started during the walk included).
        int w = 0;
        for (int r = 0; r < activeParticles.Count; r++)
            if (activeParticles[r] is { } kept) activeParticles[w++] = kept;
        activeParticles.RemoveRange(w, activeParticles.Count - w);
    }

    // Blanks an entry during the walk; the squeeze after it drops the blanks.
    static void Unlist(int index)
    {
        if (activeParticles[index] is { } gone) gone.isListed = false;
        activeParticles[index] = null;
        activeParticlesCount--;
    }

    static void RemoveAt(int index)
    {
        if (activeParticles[index] is { } removed) removed.isListed = false;
        activeParticles.RemoveAt(index);
        activeParticlesCount--;
    }
}
