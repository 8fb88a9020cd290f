using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering.Effects;

namespace Desktop.Demos.PhysicsScene;

/// <summary>
/// Runs the gunner along a figure of eight while it keeps facing <see cref="Focus"/>, so its legs run forward,
/// sideways and backwards from "MovementX"/"MovementY"; jumps every few seconds (or on Space), letting go of the
/// gun until the jump's "JumpEnding" event; fires a ray from the muzzle on the "Shooting" layer's beat.
/// </summary>
public sealed class RunnerDriver : Behaviour
{
    private static readonly int MoveX = Animator.StringToHash("MovementX"), MoveY = Animator.StringToHash("MovementY");
    private static readonly int Speed = Animator.StringToHash("Speed"), IsRunning = Animator.StringToHash("IsRunning");
    private static readonly int Jump = Animator.StringToHash("Jump"), Shot = Animator.StringToHash("Shot");
    private const float RunSpeed = 3.2f, JumpEvery = 5f, ShotEvery = 0.45f, RayLength = 22f;

    public DemoFigure Figure = null!;
    public Transform Focus = null!;
    public LineRenderer ShotLine = null!;
    public Vector3 Centre;
    public Vector2 Radius = new(3.6f, 3.2f);

    private float _t, _nextJump = 2.5f, _nextShot = 0.5f, _shotGlow;
    private bool _jumping;
    private int _shootingLayer;
    private float _handsWeight = 1f;

    protected override void Start()
    {
        _shootingLayer = Figure.Animator.GetLayerIndex("Shooting");
        Figure.Root.GetComponent<FigureEvents>()!.JumpEnded = () => _jumping = false;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _t += dt;
        // A figure of eight at a steady pace; speed varies along it, which the run speed follows.
        float w = RunSpeed / (Radius.X * 2.6f);
        Vector3 pos = Centre + new Vector3(Radius.X * MathF.Sin(w * _t), 0f, Radius.Y * MathF.Sin(2f * w * _t));
        Vector3 vel = new(Radius.X * w * MathF.Cos(w * _t), 0f, 2f * Radius.Y * w * MathF.Cos(2f * w * _t));
        transform.position = pos;
        Vector3 look = Focus.position - pos;
        look.Y = 0f;
        if (look.LengthSquared() > 0.01f)
            transform.rotation = Quaternion.LookRotation(look);

        var a = Figure.Animator;
        // The legs take the direction of travel relative to the facing; the pace goes to "Speed".
        float pace = vel.Length();
        Vector3 local = pace > 0.01f ? transform.InverseTransformDirection(vel) / pace : Vector3.Zero;
        a.SetFloat(MoveX, local.X, 0.1f, dt);
        a.SetFloat(MoveY, local.Z, 0.1f, dt);
        a.SetFloat(Speed, Math.Clamp(pace / RunSpeed, 0.6f, 1.4f));
        a.SetBool(IsRunning, pace > 0.3f);

        bool jumpKey = Input.GetKeyDown(KeyCode.Space);
        if (!_jumping && (_t >= _nextJump || jumpKey))
        {
            if (jumpKey)
                Debug.Log("[Physics demo]: jump");
            a.SetTrigger(Jump);
            _jumping = true;
            _handsWeight = 0f;
            _nextJump = _t + JumpEvery;
        }
        if (!_jumping)
            _handsWeight = Mathf.MoveTowards(_handsWeight, 1f, dt / 0.2f);
        Figure.HandsRig!.weight = _handsWeight;
        Figure.Gun!.localScale = Vector3.One * _handsWeight;

        if (!_jumping && _t >= _nextShot)
        {
            _nextShot = _t + ShotEvery;
            a.Play(Shot, _shootingLayer, 0f);
            Fire();
        }
        _shotGlow = MathF.Max(0f, _shotGlow - dt / 0.2f);
        ShotLine.alpha = _shotGlow;
    }

    private void Fire()
    {
        Vector3 muzzle = Figure.Gun!.TransformPoint(new Vector3(0f, 0f, 0.45f));
        Vector3 dir = transform.forward;
        int mask = LayerMask.GetMask("Obstacle", "Player", "Ragdoll");
        bool hit = Physics.Raycast(muzzle, dir, out RaycastHit info, RayLength, mask, QueryTriggerInteraction.Collide);
        ShotLine.SetPosition(0, muzzle);
        ShotLine.SetPosition(1, hit ? info.point : muzzle + dir * RayLength);
        ShotLine.startColor = new Color(1f, 0.9f, 0.4f);
        ShotLine.endColor = hit && info.collider!.gameObject.layer != LayerMask.NameToLayer("Obstacle") ? new Color(1f, 0.2f, 0.2f) : new Color(1f, 0.6f, 0.2f);
        _shotGlow = 1f;
    }
}
