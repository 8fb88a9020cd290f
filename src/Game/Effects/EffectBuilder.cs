using Engine.Rendering.Effects;

namespace Kestrune;

/// Short hand for effect templates: one-shot bursts by default, world-space particles, fading and shrinking.
public readonly struct EffectBuilder
{
    public readonly ParticleSystem system;

    EffectBuilder(ParticleSystem system) => this.system = system;

    /// A new emitter object (a child of <paramref name="parent"/> when given), one burst at time zero.
    public static EffectBuilder Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = false;
        main.duration = 0.25f;
        main.playOnAwake = true;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 96;
        main.startRotation = new MinMaxCurve(0f, MathF.PI * 2f);
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.1f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new MinMaxGradient(Gradient.FromTo(Engine.Color.white, new Engine.Color(1f, 1f, 1f, 0f)));
        return new EffectBuilder(ps);
    }

    public GameObject gameObject => system.gameObject;
    public Transform transform => system.transform;

    public EffectBuilder Burst(int min, int max, float time = 0f)
    {
        var bursts = new ParticleBurst[system.emission.burstCount + 1];
        system.emission.GetBursts(bursts);
        bursts[^1] = new ParticleBurst(time, min, max);
        system.emission.SetBursts(bursts);
        if (time + 0.05f > system.main.duration) system.main.duration = time + 0.05f;
        return this;
    }

    /// A looping emitter at <paramref name="rate"/> per second (stopped by the handle's duration or force).
    public EffectBuilder Loop(float rate, float cycle = 1f)
    {
        system.main.loop = true;
        system.main.duration = cycle;
        system.emission.rateOverTime = rate;
        return this;
    }

    public EffectBuilder Life(float min, float max) { system.main.startLifetime = new MinMaxCurve(min, max); return this; }
    public EffectBuilder Speed(float min, float max) { system.main.startSpeed = new MinMaxCurve(min, max); return this; }
    /// Sizes are authored for a close view; the gameplay camera sits far above the floor.
    public const float SIZE_SCALE = 1.8f;

    public EffectBuilder Size(float min, float max) { system.main.startSize = new MinMaxCurve(min * SIZE_SCALE, max * SIZE_SCALE); return this; }
    public EffectBuilder Colors(Engine.Color a, Engine.Color b) { system.main.startColor = new MinMaxGradient(a, b); return this; }
    public EffectBuilder Color(Engine.Color c) { system.main.startColor = new MinMaxGradient(c); return this; }
    public EffectBuilder Gravity(float g) { system.main.gravityModifier = g; return this; }
    public EffectBuilder Delay(float seconds) { system.main.startDelay = seconds; return this; }
    public EffectBuilder Max(int count) { system.main.maxParticles = count; return this; }
    public EffectBuilder Local() { system.main.simulationSpace = ParticleSystemSimulationSpace.Local; return this; }
    public EffectBuilder Additive() { system.renderer.blendMode = ParticleBlendMode.Additive; return this; }
    public EffectBuilder Hard() { system.renderer.softness = 0f; return this; }
    public EffectBuilder Sort(float fudge) { system.renderer.sortingFudge = fudge; return this; }

    public EffectBuilder Sphere(float radius, float thickness = 1f)
    {
        system.shape.shapeType = ParticleSystemShapeType.Sphere;
        system.shape.radius = radius;
        system.shape.radiusThickness = thickness;
        return this;
    }

    public EffectBuilder Hemisphere(float radius)
    {
        system.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        system.shape.radius = radius;
        // The shape's +Z half points up, so bursts fan out over the floor and upwards.
        system.shape.rotation = new Vector3(-90f, 0f, 0f);
        return this;
    }

    /// A cone along the emitter's +Z (forward), or up when <paramref name="up"/>.
    public EffectBuilder Cone(float angle, float radius, bool up = false)
    {
        system.shape.shapeType = ParticleSystemShapeType.Cone;
        system.shape.angle = angle;
        system.shape.radius = radius;
        if (up) system.shape.rotation = new Vector3(-90f, 0f, 0f);
        return this;
    }

    /// A flat ring on the floor, particles moving outwards.
    public EffectBuilder FloorCircle(float radius, float thickness = 0f)
    {
        system.shape.shapeType = ParticleSystemShapeType.Circle;
        system.shape.radius = radius;
        system.shape.radiusThickness = thickness;
        system.shape.rotation = new Vector3(90f, 0f, 0f);
        return this;
    }

    public EffectBuilder Scatter(float amount) { system.shape.randomDirectionAmount = amount; return this; }

    /// Colour over life: start colour, fading out at the end.
    public EffectBuilder Fade(float holdUntil = 0f)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Engine.Color.white, 0f), new GradientColorKey(Engine.Color.white, 1f) },
            holdUntil > 0f
                ? new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, holdUntil), new GradientAlphaKey(0f, 1f) }
                : new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        system.colorOverLifetime.color = new MinMaxGradient(g);
        return this;
    }

    /// Colour over life through <paramref name="mid"/> to <paramref name="end"/> (multiplied with the start colour).
    public EffectBuilder Tint(Engine.Color mid, Engine.Color end)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Engine.Color.white, 0f), new GradientColorKey(mid, 0.35f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f) });
        system.colorOverLifetime.color = new MinMaxGradient(g);
        return this;
    }

    /// Size over life: grows from <paramref name="from"/> to 1 (smoke, shock puffs).
    public EffectBuilder Grow(float from = 0.4f)
    {
        system.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.EaseInOut(0f, from, 1f, 1f));
        return this;
    }

    /// A fixed size for the whole life.
    public EffectBuilder Steady()
    {
        system.sizeOverLifetime.enabled = false;
        return this;
    }

    public static implicit operator ParticleSystem(EffectBuilder b) => b.system;
}
