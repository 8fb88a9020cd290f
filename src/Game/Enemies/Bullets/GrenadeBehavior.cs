using Engine.Physics;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>
/// A thrown grenade: a ballistic arc to the target with a growing danger circle on the ground, half a second of
/// tumbling as a physics body, then a blast that hurts the player and every living enemy in its radius.
/// </summary>
public class GrenadeBehavior : Behaviour
{
    private static readonly int BASE_COLOR_HASH = Shader.PropertyToID("_BaseColor");
    private const float DEG_TO_RAD = 0.017453f;

    public float angle = 45f;
    public float gravity = 20f;
    public DuoVector3 angularVelocityDuo = new(new Vector3(-360f, -360f, -360f), new Vector3(360f, 360f, 360f));
    public Rigidbody? rb;
    public MeshRenderer? sphereRenderer;
    public float explosionRadius = 3f;
    public Color startColor = new(1f, 0.6f, 0.1f, 0.15f);
    public Color endColor = new(1f, 0.1f, 0.05f, 0.55f);
    public Ease.Type easing = Ease.Type.QuadOut;
    public int explosionParticleHash = EnemyLinks.ParticleHash("Bomber Explosion");
    public int explosionDecalParticleHash = EnemyLinks.ParticleHash("Bomber Explosion Decal");

    private Vector3 angularVelocity;
    private float duration;
    private float damage;
    private Vector3 start, target;
    private MaterialPropertyBlock? circleBlock;
    private Vector3 circlePosition;

    public float Duration => duration;
    public float Damage => damage;
    public bool HasExploded { get; private set; }

    public void Throw(Vector3 startPosition, Vector3 targetPosition, float damage)
    {
        this.damage = damage;
        start = startPosition;
        target = targetPosition;
        HasExploded = false;

        gameObject.SetActive(true);
        angularVelocity = angularVelocityDuo.Random();
        transform.position = startPosition;
        if (rb != null)
        {
            rb.isKinematic = true;
            rb.useGravity = false;
        }

        StartFlight();

        if (sphereRenderer != null)
        {
            var circle = sphereRenderer.transform;
            circlePosition = targetPosition;
            circlePosition.Y = 0.05f;
            PinCircle();
            circle.gameObject.SetActive(true);
            SetCircleColor(startColor);
            circle.localScale = Vector3.Zero;
            // The circle grows over the flight time (the flight has just worked it out) and a little more,
            // driven here frame by frame rather than by two tween cases per throw.
            circleColorTime = duration + 0.5f;
            circleScaleTime = duration + 0.25f;
            circleElapsed = 0f;
            easeFunction = Ease.GetFunction(easing);
        }
    }

    /// <summary>Flight time of a throw over <paramref name="distance"/> (0 for no distance).</summary>
    public static float FlightDuration(float distance, float angleDegrees, float gravity)
    {
        float a = angleDegrees * DEG_TO_RAD;
        float v = MathF.Sqrt(distance * gravity / MathF.Sin(2f * a));
        float vx = v * MathF.Cos(a);
        return vx > 0f ? distance / vx : 0f;
    }

    private enum Phase { Idle, Flying, Falling }

    private Phase phase;
    private Vector3 dir, prev;
    private float vx, vy, t, fallTimer;
    private float circleElapsed, circleColorTime, circleScaleTime;
    private Ease.IEasingFunction? easeFunction;

    // One step per frame, as the routine it stands for: the arc, then half a second as a physics body, then the blast.
    private void StartFlight()
    {
        float dist = Vector3.Distance(start, target);
        var delta = target - start;
        dir = delta.LengthSquared() > 0f ? Vector3.Normalize(delta) : Vector3.Zero;
        float a = angle * DEG_TO_RAD;
        float v = MathF.Sqrt(dist * gravity / MathF.Sin(2f * a));
        vx = v * MathF.Cos(a);
        vy = v * MathF.Sin(a);
        // No distance means no flight: straight to the physics phase.
        duration = vx > 0f ? dist / vx : 0f;
        t = 0f;
        prev = transform.position;
        phase = Phase.Flying;
        if (t >= duration) BeginFalling();
    }

    protected override void Update()
    {
        UpdateCircle();
        switch (phase)
        {
            case Phase.Flying:
                prev = transform.position;
                float dt = Time.deltaTime;
                transform.position += Vector3.UnitY * (vy - gravity * t) * dt + dir * vx * dt;
                transform.eulerAngles += angularVelocity * dt;
                t += dt;
                if (t >= duration) BeginFalling();
                break;
            case Phase.Falling:
                fallTimer -= Time.deltaTime;
                if (fallTimer <= 0f)
                {
                    phase = Phase.Idle;
                    Explode();
                }
                break;
        }
    }

    private void BeginFalling()
    {
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.useGravity = true;
            float dtLast = Time.deltaTime > 0f ? Time.deltaTime : Time.fixedDeltaTime;
            var velocity = (transform.position - prev) / dtLast;
            rb.velocity = Vector3.Clamp(velocity, new Vector3(-100f), new Vector3(100f));
            // The flight spins in degrees per second; the body takes radians per second, the same turning rate.
            rb.angularVelocity = angularVelocity * Mathf.Deg2Rad;
        }
        fallTimer = 0.5f;
        phase = Phase.Falling;
    }

    private void UpdateCircle()
    {
        if (sphereRenderer == null || easeFunction == null || circleElapsed > circleColorTime) return;
        circleElapsed += Time.deltaTime;
        float c = circleColorTime > 0f ? Math.Clamp(circleElapsed / circleColorTime, 0f, 1f) : 1f;
        float k = circleScaleTime > 0f ? Math.Clamp(circleElapsed / circleScaleTime, 0f, 1f) : 1f;
        SetCircleColor(Color.LerpUnclamped(startColor, endColor, easeFunction.Interpolate(c)));
        sphereRenderer.transform.localScale = new Vector3(2f * explosionRadius * easeFunction.Interpolate(k));
    }

    private void Explode()
    {
        var position = transform.position;
        EnemyLinks.PlayParticle(explosionParticleHash, position);
        EnemyLinks.PlayParticle(explosionDecalParticleHash, position, 1f, Quaternion.Euler(-90f, 0f, 0f), new Vector3(3f));
        EnemyLinks.PlaySound(EnemySound.Explode);
        gameObject.SetActive(false);
        if (sphereRenderer != null) sphereRenderer.gameObject.SetActive(false);
        HasExploded = true;

        var player = EnemyLinks.PlayerTransform();
        if (player != null && Vector3.Distance(position, player.position) <= explosionRadius)
            EnemyLinks.DamagePlayer(damage);

        var alive = EnemyLinks.BlastTargets();
        for (int i = 0; i < alive.Count; i++)
        {
            var enemy = alive[i];
            if (enemy.IsDead || Vector3.Distance(position, enemy.Position) > explosionRadius) continue;
            enemy.TakeDamage(damage, position, DemoEnemyBehavior.FlatDirection(position, enemy.Position));
        }
        alive.Clear();
    }

    // The circle marks the landing spot on the ground, so it stays put while the grenade flies and tumbles.
    protected override void LateUpdate() => PinCircle();

    private void PinCircle()
    {
        if (sphereRenderer == null) return;
        sphereRenderer.transform.SetPositionAndRotation(circlePosition, Quaternion.Identity);
    }

    /// <summary>Where the danger circle lies and how far the blast reaches.</summary>
    public Vector3 CirclePosition => circlePosition;

    private void SetCircleColor(Color color)
    {
        if (sphereRenderer == null) return;
        circleBlock ??= new MaterialPropertyBlock();
        sphereRenderer.GetPropertyBlock(circleBlock);
        circleBlock.SetColor(BASE_COLOR_HASH, color);
        sphereRenderer.SetPropertyBlock(circleBlock);
    }
}
