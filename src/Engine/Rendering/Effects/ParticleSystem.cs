namespace Engine.Rendering.Effects;

/// <summary>
/// A particle emitter: a cycle of <see cref="ParticleMainModule.duration"/> seconds emitting by rate and bursts from a shape.
/// Particles live in a pooled flat array (no allocation while running). Child systems below this object's transform
/// take part in Play, Stop, Clear and IsAlive when asked "with children".
/// Simulated once per frame in the Animation phase (after Update, routines and tweens), so emitters moved by
/// gameplay and tweens emit from their new place the same frame.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private const int InitialCapacity = 16;

    private ParticleData[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _time;
    private float _delayLeft;
    private float _emitAccumulator;
    private int[] _burstFired = [];
    private EffectRandom _random;
    private bool _seeded;
    internal int RegistryIndex = -1;
    private EmitFrame _frame;
    private bool _frameReady;

    public ParticleMainModule main { get; } = new();
    public ParticleEmissionModule emission { get; } = new();
    public ParticleShapeModule shape { get; } = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();
    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();
    public ParticleRendererModule renderer { get; } = new();

    /// <summary>When true (default) the seed is drawn from the cosmetic stream on first use.</summary>
    public bool useAutoRandomSeed = true;

    /// <summary>Seed used when <see cref="useAutoRandomSeed"/> is off; applied on each Play from a stopped state.</summary>
    public uint randomSeed;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public int particleCount => _count;

    /// <summary>Played and not stopped (a non-looping system stops by itself once emitted and empty).</summary>
    public bool isPlaying => _playing && !_paused;

    public bool isPaused => _paused;

    /// <summary>Still producing new particles.</summary>
    public bool isEmitting => _playing && !_paused && _emitting;

    public bool isStopped => !_playing && !_paused;

    /// <summary>This system or a child still emits or has living particles.</summary>
    public bool isAlive => IsAlive(true);

    internal ReadOnlySpan<ParticleData> Particles => new(_particles, 0, _count);

    internal bool IsIdle => !_playing && _count == 0;

    /// <summary>Back into the stepped list of the registry after it left it idle.</summary>
    private void Wake()
    {
        if (RegistryIndex < 0 && isActiveAndEnabled) EffectsRegistry.Current?.Add(this);
    }

    protected internal override void OnEnable()
    {
        EffectsRegistry.Current?.Add(this);
        if (main.playOnAwake) Play(false);
    }

    protected internal override void OnDisable()
    {
        EffectsRegistry.Current?.Remove(this);
        // A deactivated effect starts clean when reused.
        _count = 0;
        _playing = _paused = _emitting = false;
    }

    /// <summary>Starts (or resumes) the cycle. A system that is already playing goes on undisturbed.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(transform, Op.Play, default);
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> also removes living particles.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren) ForChildren(transform, Op.Stop, stopBehavior);
    }

    /// <summary>Removes living particles; playing systems keep emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(transform, Op.Clear, default);
    }

    /// <summary>Freezes the simulation; Play resumes it.</summary>
    public void Pause(bool withChildren = true)
    {
        if (_playing || _count > 0) _paused = true;
        if (withChildren) ForChildren(transform, Op.Pause, default);
    }

    /// <summary>True while this system (and, if asked, any child) emits or has living particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        return withChildren && AnyChildAlive(transform);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (!_seeded) Seed();
        _frameReady = false;
        for (int i = 0; i < count; i++) EmitOne(NormalizedTime());
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> scaled seconds (the frame hook calls this).</summary>
    internal void Step(float deltaTime)
    {
        if (_paused) return;
        float dt = deltaTime * main.simulationSpeed;
        if (dt <= 0f) return;
        UpdateParticles(dt);
        if (_playing && _emitting) AdvanceCycle(dt);
        // A finished one-shot system stops itself once its last particle is gone.
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void PlaySelf()
    {
        if (!gameObject.activeInHierarchy) return;
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        if (!useAutoRandomSeed || !_seeded) Seed();
        _playing = true;
        _emitting = true;
        Wake();
        _time = 0f;
        _delayLeft = main.startDelay;
        _emitAccumulator = 0f;
        ResetBursts();
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
    }

    private void Seed()
    {
        uint seed = useAutoRandomSeed ? Random.Cosmetic.NextUInt() : randomSeed;
        _random = new EffectRandom(seed);
        _seeded = true;
    }

    private void ResetBursts()
    {
        int n = emission.burstCount;
        if (_burstFired.Length < n) _burstFired = new int[n];
        Array.Clear(_burstFired, 0, _burstFired.Length);
    }

    private float NormalizedTime() => main.duration > 0f ? Mathf.Clamp01(_time / main.duration) : 0f;

    private void AdvanceCycle(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // The rest of this step runs the cycle (a zero remainder still fires time-zero bursts).
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        // Most steps emit nothing: the emitter's matrices are read only once a particle is born.
        _frameReady = false;
        float duration = MathF.Max(main.duration, 0.0001f);
        float remaining = dt;
        // Split the step at cycle ends so bursts near the wrap are neither lost nor doubled.
        while (true)
        {
            float toEnd = duration - _time;
            float slice = MathF.Min(remaining, toEnd);
            EmitSlice(slice);
            remaining -= slice;
            if (_time < duration) break;
            if (!main.loop) { _emitting = false; _time = duration; break; }
            _time = 0f;
            ResetBursts();
            if (remaining <= 0f) break;
        }
    }

    private void EmitSlice(float slice)
    {
        _time += slice;
        if (!emission.enabled) return;
        float t = NormalizedTime();
        _emitAccumulator += emission.rateOverTime.Evaluate(t, _random.Value()) * slice;
        int n = (int)_emitAccumulator;
        _emitAccumulator -= n;
        for (int i = 0; i < n; i++) EmitOne(t);

        var bursts = emission.Bursts;
        if (_burstFired.Length < bursts.Length) { var grown = new int[bursts.Length]; _burstFired.AsSpan().CopyTo(grown); _burstFired = grown; }
        for (int b = 0; b < bursts.Length; b++)
        {
            ref readonly ParticleBurst burst = ref bursts[b];
            float interval = MathF.Max(burst.repeatInterval, 0.0001f);
            while (burst.cycleCount <= 0 || _burstFired[b] < burst.cycleCount)
            {
                float at = burst.time + _burstFired[b] * interval;
                // Fired repeats are counted, so a burst fires once the cycle has reached it (time zero on the first step).
                if (at > _time || at > main.duration) break;
                _burstFired[b]++;
                if (burst.probability < 1f && _random.Value() > burst.probability) continue;
                int count = (int)MathF.Round(burst.count.Evaluate(t, _random.Value()));
                for (int i = 0; i < count; i++) EmitOne(t);
            }
        }
    }

    private void UpdateParticles(float dt)
    {
        // Hundreds of pooled systems sit empty between bursts: skip their gravity curve and matrix work.
        if (_count == 0) return;
        bool sizeOn = sizeOverLifetime.enabled;
        bool colorOn = colorOverLifetime.enabled;
        float gravity = main.gravityModifier.Evaluate(NormalizedTime(), 0.5f) * Gravity;
        Vector3 g = new(0f, -gravity, 0f);
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != 0f)
            g = transform.InverseTransformDirection(g) / ScaleFactor();

        // Read once, not per particle (the loop's stores could alias them for all the compiler knows).
        var sizeCurve = sizeOverLifetime.size;
        var colorGradient = colorOverLifetime.color;
        var ps = _particles;
        int i = 0;
        while (i < _count)
        {
            ref ParticleData p = ref ps[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                ps[i] = ps[--_count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            float life = p.age / p.lifetime;
            p.size = sizeOn ? p.startSize * sizeCurve.Evaluate(life, p.randomLerp) : p.startSize;
            p.color = colorOn ? p.startColor * colorGradient.Evaluate(life, p.randomLerp) : p.startColor;
            i++;
        }
    }

    private void EmitOne(float systemT)
    {
        int max = Math.Max(main.maxParticles, 0);
        if (_count >= max) return;
        if (_count == _particles.Length) Grow(max);

        Vector3 localPos, localDir;
        SampleShape(out localPos, out localDir);
        float speed = main.startSpeed.Evaluate(systemT, _random.Value());
        Vector3 pos, vel;
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            ref readonly EmitFrame m = ref Frame();
            pos = Vector3.Transform(localPos, m.LocalToWorld);
            vel = Vector3.Transform(localDir, m.Rotation) * (speed * m.Scale);
        }
        else
        {
            pos = localPos;
            vel = localDir * speed;
        }

        if (_count == 0) Wake();
        ref ParticleData p = ref _particles[_count++];
        p.position = pos;
        p.velocity = vel;
        p.age = 0f;
        p.lifetime = MathF.Max(main.startLifetime.Evaluate(systemT, _random.Value()), 0.0001f);
        p.startSize = main.startSize.Evaluate(systemT, _random.Value());
        p.rotation = main.startRotation.Evaluate(systemT, _random.Value());
        p.startColor = main.startColor.Evaluate(systemT, _random.Value());
        p.randomLerp = _random.Value();
        p.size = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.size.Evaluate(0f, p.randomLerp) : p.startSize;
        p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(0f, p.randomLerp) : p.startColor;
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var s = shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                direction = _random.OnUnitSphere();
                if (s.shapeType == ParticleSystemShapeType.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                position = direction * (s.radius * _random.RadiusFraction(s.radiusThickness, 3f));
                break;
            }
            case ParticleSystemShapeType.Circle:
            {
                float a = _random.Value() * Mathf.Clamp(s.arc, 0f, 360f) * Mathf.Deg2Rad;
                direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = direction * (s.radius * _random.RadiusFraction(s.radiusThickness, 2f));
                break;
            }
            case ParticleSystemShapeType.Box:
            {
                position = new Vector3(_random.Range(-0.5f, 0.5f) * s.scale.X, _random.Range(-0.5f, 0.5f) * s.scale.Y, _random.Range(-0.5f, 0.5f) * s.scale.Z);
                direction = Vector3.UnitZ;
                break;
            }
            default:
            {
                // Cone: start on the base disc; the further out, the more the direction leans by the angle.
                Vector2 disc = _random.InDisc(s.radiusThickness, out _);
                float angle = Mathf.Clamp(s.angle, 0f, 90f) * Mathf.Deg2Rad;
                float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
                position = new Vector3(disc.X * s.radius, disc.Y * s.radius, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * sin, disc.Y * sin, cos));
                break;
            }
        }
        if (s.randomDirectionAmount > 0f)
        {
            var random = _random.OnUnitSphere();
            var mixed = Vector3.Lerp(direction, random, Mathf.Clamp01(s.randomDirectionAmount));
            direction = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : random;
        }
        if (s.rotation != Vector3.Zero)
        {
            var q = Quaternion.Euler(s.rotation.X, s.rotation.Y, s.rotation.Z);
            position = Vector3.Transform(position, q);
            direction = Vector3.Transform(direction, q);
        }
        position += s.position;
    }

    private void Grow(int max)
    {
        int next = Math.Min(Math.Max(InitialCapacity, _particles.Length * 2), max);
        Array.Resize(ref _particles, next);
    }

    /// <summary>Average absolute scale of the hierarchy; sizes and world-space speeds follow it.</summary>
    internal float ScaleFactor()
    {
        var s = transform.lossyScale;
        float f = (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        return f > 0f ? f : 0f;
    }

    /// <summary>The emitter's pose for this step's births, read on the first of them.</summary>
    private ref readonly EmitFrame Frame()
    {
        if (!_frameReady)
        {
            var t = transform;
            _frame = new EmitFrame(t.localToWorldMatrix, t.rotation, ScaleFactor());
            _frameReady = true;
        }
        return ref _frame;
    }

    private readonly struct EmitFrame(Matrix4x4 localToWorld, Quaternion rotation, float scale)
    {
        public readonly Matrix4x4 LocalToWorld = localToWorld;
        public readonly Quaternion Rotation = rotation;
        public readonly float Scale = scale;
    }

    private enum Op { Play, Stop, Clear, Pause }

    private static void ForChildren(Transform parent, Op op, ParticleSystemStopBehavior behavior)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var ps = child.GetComponent<ParticleSystem>();
            if (ps is not null)
            {
                switch (op)
                {
                    case Op.Play: ps.PlaySelf(); break;
                    case Op.Stop: ps.StopSelf(behavior); break;
                    case Op.Clear: ps._count = 0; break;
                    case Op.Pause: if (ps._playing || ps._count > 0) ps._paused = true; break;
                }
            }
            ForChildren(child, op, behavior);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var ps = child.GetComponent<ParticleSystem>();
            if (ps is not null && (ps._playing || ps._count > 0)) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }
}
