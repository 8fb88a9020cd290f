/*
 * Builds a scene in code that shows meshes, particles, a trail, a line and blended virtual cameras
 * together. Build makes the real camera first, then the ground and props, hands the returned ball
 * to the effects so that it carries the trail, and reuses that ball as the chase camera's target.
 * RenderDemoDirector then does the moving: its Setup looks objects up by name, so props and
 * effects must exist before it is called.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Engine.Rendering.Effects;

namespace Desktop.Demos;

/// <summary>
/// The renderer's reference scene: lit low-poly meshes with blob shadows, a fountain, sparks and smoke, a trail on an
/// orbiting ball, a line strung between pillars, and the virtual-camera rig blending between two views with one shake.
/// </summary>
public sealed class RenderDemo : IDemo
{
    public string Name => "render";

    public void Build()
    {
        DemoStage.Daylight(new Vector3(55f, 35f, 0f), new Color(1f, 0.96f, 0.88f));

        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.16f, 0.19f, 0.25f);
        // The 1.5 second blend is shorter than the director's 4 second view, which leaves each
        // view about 2.5 seconds at rest before the next swap.
        var brain = cameraGo.AddComponent<CameraBrain>();
        brain.blendTime = 1.5f;

        BuildGround();
        var centre = new GameObject("Centre").transform;
        // The crate ring and the director's ball orbit are also centred on x 0, z 3, so moving
        // this point alone would aim the overview off the action.
        centre.position = new Vector3(0f, 0f, 3f);
        var ball = BuildProps();
        BuildEffects(ball);

        // The overview starts live because its 20 beats the chase camera's 10; the director later
        // moves the chase priority between 10 and 30 around this fixed 20.
        var overview = VirtualCameraOn("Overview Camera", 20, centre, new Vector3(0f, 22f, -12f), 48f, out var overviewNoise);
        var chase = VirtualCameraOn("Chase Camera", 10, ball, new Vector3(0f, 6f, -6.5f), 55f, out var chaseNoise);

        var director = new GameObject("Demo Director").AddComponent<RenderDemoDirector>();
        director.Setup(overview, chase, [overviewNoise, chaseNoise]);
    }

    // A camera following and looking at one target, with a still noise the director can shake.
    private static VirtualCamera VirtualCameraOn(string name, int priority, Transform target, Vector3 offset, float fieldOfView, out CameraNoise noise)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.priority = priority;
        camera.Follow = target;
        camera.LookAt = target;
        camera.followOffset = offset;
        camera.fieldOfView = fieldOfView;
        noise = camera.gameObject.AddComponent<CameraNoise>();
        noise.amplitudeGain = 0f;
        return camera;
    }

    /// <summary>
    /// Each call makes a new material, so callers that want to share one keep the result; X6 pads
    /// the name, so 0x00FF00 would give "Lit 00FF00".
    /// </summary>
    private static Material Lit(uint rgb) => new(Color.FromHex(rgb), BlendMode.Opaque, $"Lit {rgb:X6}");

    /// <summary>
    /// Size is the mesh times the scale: meshes built at their real dimensions pass a scale of one,
    /// while the unit meshes are stretched here.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool shadow = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = shadow;
        return go;
    }

    private static void BuildGround()
    {
        Shape("Ground", MeshFactory.Plane(30f, 30f), Lit(0x6E8B5A), Vector3.Zero, Vector3.One, shadow: false);
        var path = Lit(0xB9A47E);
        // The y position is half the 0.04 height, so the slab's top lies at 0.04, clear of the
        // ground plane at 0, and the two don't flicker.
        Shape("Path", MeshFactory.Box(new Vector3(3f, 0.04f, 26f)), path, new Vector3(0f, 0.02f, 0f), Vector3.One, shadow: false);
    }

    /// <summary>Crates, barrels, rocks and pillars around the fountain; returns the orbiting ball.</summary>
    private static Transform BuildProps()
    {
        var crate = Lit(0xC9873E);
        var stone = Lit(0x9AA0A8);
        var red = Lit(0xC4453B);
        var blue = Lit(0x3F77C4);
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees round an ellipse with radii 5 and 8: crate 0 is at (0, 0.5, 11)
            // and crate 2 at (5, 0.5, 3).
            float a = i * MathF.Tau / 8f;
            var p = new Vector3(MathF.Sin(a) * 5f, 0.5f, 3f + MathF.Cos(a) * 8f);
            var box = Shape($"Crate {i}", MeshFactory.UnitBox, i % 2 == 0 ? crate : red, p, Vector3.One);
            box.transform.rotation = Quaternion.Euler(0f, i * 23f, 0f);
        }
        Shape("Barrel A", MeshFactory.UnitCylinder, blue, new Vector3(-2.8f, 0.6f, 6.5f), new Vector3(1f, 0.6f, 1f));
        Shape("Barrel B", MeshFactory.UnitCylinder, blue, new Vector3(3f, 0.6f, -1.5f), new Vector3(1f, 0.6f, 1f));
        Shape("Rock", MeshFactory.Sphere(0.5f, 7, 5), stone, new Vector3(3.3f, 0.4f, 8f), new Vector3(1.6f, 0.9f, 1.3f));
        Shape("Basin", MeshFactory.Cylinder(1.6f, 0.5f, 12), stone, new Vector3(0f, 0.25f, 0f), Vector3.One);
        Shape("Capsule", MeshFactory.UnitCapsule, red, new Vector3(-3.5f, 1f, -1f), new Vector3(0.8f, 0.5f, 0.8f));
        for (int i = 0; i < 4; i++)
        {
            // Pillars stand at x -4.5, -1.5, 1.5 and 4.5. The director strings the rope from -4.5
            // to 4.5 at z 13, so these numbers and its own must change together.
            float x = -4.5f + i * 3f;
            Shape($"Pillar {i}", MeshFactory.Box(new Vector3(0.5f, 3f, 0.5f)), stone, new Vector3(x, 1.5f, 13f), Vector3.One);
        }
        // This is the director's orbit at time zero, so the ball doesn't leap when the motion
        // starts and drag a stray trail. The director finds it by this name.
        var ball = Shape("Orbiting Ball", MeshFactory.UnitSphere, Lit(0xF2D25C), new Vector3(0f, 1.2f, 8f), new Vector3(0.7f, 0.7f, 0.7f));
        return ball.transform;
    }

    private static void BuildEffects(Transform ball)
    {
        // Fountain: a soft alpha cone pulled back down by gravity, fading out.
        var fountain = new GameObject("Fountain").AddComponent<ParticleSystem>();
        fountain.transform.position = new Vector3(0f, 0.55f, 0f);
        fountain.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        fountain.main.startLifetime = new MinMaxCurve(1.2f, 1.6f);
        fountain.main.startSpeed = new MinMaxCurve(5.5f, 7f);
        fountain.main.startSize = new MinMaxCurve(0.35f, 0.55f);
        fountain.main.startColor = new MinMaxGradient(Color.FromHex(0x3FA0FF), Color.FromHex(0xA8E0FF));
        fountain.main.gravityModifier = 1f;
        fountain.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With lives of 1.2 to 1.6 seconds, roughly 108 to 144 drops are in the air once the flow
        // is steady.
        fountain.emission.rateOverTime = 90f;
        fountain.shape.shapeType = ParticleSystemShapeType.Cone;
        fountain.shape.angle = 12f;
        fountain.shape.radius = 0.3f;
        fountain.colorOverLifetime.enabled = true;
        fountain.colorOverLifetime.color = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));

        // Sparks: an additive burst from a sphere (replayed by the director), with a smoke child.
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.transform.position = new Vector3(-2f, 1f, 9f);
        // With no loop and a zero rate below, one play gives a single burst of 40 and ends, so
        // repeats depend on the director calling Play.
        sparks.main.loop = false;
        sparks.main.duration = 0.5f;
        sparks.main.startLifetime = new MinMaxCurve(0.4f, 0.8f);
        sparks.main.startSpeed = new MinMaxCurve(3f, 6f);
        sparks.main.startSize = new MinMaxCurve(0.2f, 0.35f);
        sparks.main.startColor = new MinMaxGradient(Color.FromHex(0xFF9A20), Color.FromHex(0xFF4010));
        sparks.main.gravityModifier = 0.6f;
        sparks.main.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.emission.rateOverTime = 0f;
        sparks.emission.SetBursts([new ParticleBurst(0f, 40)]);
        sparks.shape.shapeType = ParticleSystemShapeType.Sphere;
        sparks.shape.radius = 0.2f;
        sparks.sizeOverLifetime.enabled = true;
        sparks.renderer.blendMode = ParticleBlendMode.Additive;

        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        // Passing false keeps the local position at zero, so the smoke moves to the sparks'
        // position instead of staying at the world origin.
        smoke.transform.SetParent(sparks.transform, false);
        smoke.main.loop = false;
        smoke.main.duration = 0.5f;
        smoke.main.startLifetime = new MinMaxCurve(1.2f, 1.8f);
        smoke.main.startSpeed = new MinMaxCurve(0.4f, 1f);
        smoke.main.startSize = new MinMaxCurve(0.6f, 1.0f);
        smoke.main.startColor = new Color(0.35f, 0.33f, 0.32f, 0.7f);
        smoke.main.gravityModifier = -0.1f;
        smoke.main.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.emission.rateOverTime = 0f;
        smoke.emission.SetBursts([new ParticleBurst(0.05f, 10)]);
        smoke.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        smoke.shape.rotation = new Vector3(-90f, 0f, 0f);
        smoke.shape.radius = 0.3f;
        smoke.colorOverLifetime.enabled = true;
        smoke.colorOverLifetime.color = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));
        smoke.sizeOverLifetime.enabled = true;
        // The curve multiplies the start size, so a puff of size 1 grows from 0.6 to 1.6 while it
        // fades.
        smoke.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f));

        // Trail behind the orbiting ball: wide and warm at the head, thin and clear at the tail.
        var trail = ball.gameObject.AddComponent<TrailRenderer>();
        // At the director's 1.3 radians a second, 0.8 seconds covers about 1.04 radians, a sixth
        // of the orbit.
        trail.time = 0.8f;
        trail.widthCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 0.05f);
        var trailColors = new Gradient();
        trailColors.SetKeys(
            [new GradientColorKey(Color.FromHex(0xFFD040), 0f), new GradientColorKey(Color.FromHex(0xFF3A10), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        trail.colorGradient = trailColors;

        // A rope between the pillars, swaying (the director moves its points).
        var rope = new GameObject("Rope").AddComponent<LineRenderer>();
        // The director reads this count each frame, so it can change here alone, but it must stay
        // at 2 or more because the director divides by the count minus one.
        rope.positionCount = 25;
        rope.widthMultiplier = 0.12f;
        rope.startColor = Color.FromHex(0x70E0FF);
        rope.endColor = Color.FromHex(0xFF60C0);
    }
}
