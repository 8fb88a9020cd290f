using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering.Effects;

namespace Desktop.Demos.PhysicsScene;

/// <summary>
/// A post sweeping a fan of rays across the arena; each ray is drawn as a line to what it hits (walls and
/// blocks stop it), turning red on figures, with a short tick along the hit normal.
/// </summary>
public sealed class RayScanner : Behaviour
{
    private const int Rays = 7;
    private const float Fan = 50f, Sweep = 70f, Range = 24f;

    public LineRenderer[] Lines = Array.Empty<LineRenderer>();
    public LineRenderer[] Normals = Array.Empty<LineRenderer>();
    public float BaseYaw;

    private int _mask, _obstacle;
    private float _t;

    protected override void Start()
    {
        _mask = LayerMask.GetMask("Obstacle", "Player", "Ragdoll");
        _obstacle = LayerMask.NameToLayer("Obstacle");
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        Vector3 origin = transform.position + new Vector3(0f, 0.1f, 0f);
        float centre = BaseYaw + MathF.Sin(_t * 0.5f) * Sweep * 0.5f;
        for (int i = 0; i < Lines.Length; i++)
        {
            float yaw = (centre + (i / (float)(Rays - 1) - 0.5f) * Fan) * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            dir = Vector3.Normalize(dir);
            bool hit = Physics.Raycast(origin, dir, out RaycastHit info, Range, _mask, QueryTriggerInteraction.Collide);
            Vector3 end = hit ? info.point : origin + dir * Range;
            var line = Lines[i];
            line.SetPosition(0, origin);
            line.SetPosition(1, end);
            bool onFigure = hit && info.collider!.gameObject.layer != _obstacle;
            line.endColor = onFigure ? new Color(1f, 0.15f, 0.15f) : hit ? new Color(0.3f, 1f, 0.9f) : new Color(0.3f, 1f, 0.9f, 0.2f);
            var tick = Normals[i];
            tick.positionCount = hit ? 2 : 0;
            if (hit)
            {
                tick.SetPosition(0, info.point);
                tick.SetPosition(1, info.point + info.normal * 0.6f);
            }
        }
    }
}
