namespace Engine.Rendering.Cameras;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can pick. With a follow target it sits at the target plus
/// <see cref="followOffset"/> (world axes); with a look-at target it turns to face the target plus <see cref="lookAtOffset"/>;
/// without them its own transform is the pose. A <see cref="CameraNoise"/> on the same object shakes it.
/// Live (enabled and active) cameras compete by <see cref="priority"/>; on a tie the most recently enabled wins.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static int s_activationCounter;
    private CameraNoise? _noise;
    private bool _noiseLooked;
    internal int ActivationOrder;
    internal int RegistryIndex = -1;

    public int priority = 10;

    public Transform? Follow;
    public Transform? LookAt;

    /// <summary>Camera position relative to the follow target, in world axes.</summary>
    public Vector3 followOffset = new(0f, 10f, -6f);

    /// <summary>Point looked at, relative to the look-at target, in world axes.</summary>
    public Vector3 lookAtOffset;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>The pose computed this frame (noise included).</summary>
    public CameraState State { get; private set; }

    /// <summary>The noise component on this object, or null.</summary>
    public CameraNoise? noise
    {
        get
        {
            if (!_noiseLooked || _noise == null) { _noise = GetComponent<CameraNoise>(); _noiseLooked = true; }
            return _noise;
        }
    }

    /// <summary>True while enabled and active in the hierarchy.</summary>
    public bool isLive => isActiveAndEnabled;

    protected internal override void OnEnable()
    {
        ActivationOrder = ++s_activationCounter;
        _noiseLooked = false;
        CameraRig.Current?.Add(this);
        UpdateState(0f);
    }

    protected internal override void OnDisable() => CameraRig.Current?.Remove(this);

    /// <summary>Recomputes <see cref="State"/>, advancing the noise by <paramref name="deltaTime"/>.</summary>
    internal void UpdateState(float deltaTime)
    {
        var t = transform;
        Vector3 pos = Follow != null ? Follow.position + followOffset : t.position;
        Quaternion rot = t.rotation;
        if (LookAt != null)
        {
            var dir = LookAt.position + lookAtOffset - pos;
            if (dir.LengthSquared() > 1e-10f)
            {
                // Straight down (or up) has no usable world up; use forward as up then.
                var up = MathF.Abs(Vector3.Normalize(dir).Y) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
                rot = Quaternion.LookRotation(dir, up);
            }
        }
        if (Follow != null || LookAt != null) t.SetPositionAndRotation(pos, rot);

        var n = noise;
        if (n != null && n.isActiveAndEnabled)
        {
            n.Advance(deltaTime);
            pos += Vector3.Transform(n.offset, rot);
        }
        State = new CameraState(pos, rot, fieldOfView);
    }
}
