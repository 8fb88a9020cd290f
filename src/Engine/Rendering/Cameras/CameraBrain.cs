namespace Engine.Rendering.Cameras;

/// <summary>
/// Sits on the real camera and places it from the live <see cref="VirtualCamera"/> of highest priority, once per frame
/// in the LateTween phase (after LateUpdate, where follow points move). Switching cameras blends over
/// <see cref="blendTime"/> with <see cref="blendStyle"/>; a switch during a blend starts from where the view is.
/// Disabling the brain freezes the camera; enabling it again places the camera on the active virtual camera at once.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _active;
    private VirtualCamera? _from;
    private CameraState _fromState;
    private CameraState _output;
    private float _elapsed;
    private float _duration;
    private bool _blending;
    private bool _snap = true;
    private Camera? _camera;
    private bool _cameraLooked;
    internal int RegistryIndex = -1;

    /// <summary>Seconds a blend takes; 0 cuts.</summary>
    public float blendTime = 1f;

    public CameraBlendStyle blendStyle = CameraBlendStyle.EaseInOut;

    /// <summary>Blend on unscaled time (menus while the game is paused).</summary>
    public bool ignoreTimeScale;

    /// <summary>Called with the output each time the brain places the camera.</summary>
    public event Action<CameraState>? CameraUpdated;

    public VirtualCamera? ActiveVirtualCamera => _active;
    public bool IsBlending => _blending;
    public CameraState Output => _output;

    protected internal override void OnEnable()
    {
        var rig = CameraRig.Current;
        rig?.Add(this);
        _snap = true;
        _blending = false;
        _from = null;
        // Place the camera now, so the frame that re-enabled the brain already shows the right view.
        if (rig is not null)
        {
            // Targets may have changed while the brain was off; refresh the pose before using it.
            rig.FindBest()?.UpdateState(0f);
            Place(rig, 0f);
        }
    }

    protected internal override void OnDisable()
    {
        CameraRig.Current?.Remove(this);
        _blending = false;
        _from = null;
    }

    internal void Place(CameraRig rig, float deltaTime)
    {
        var best = rig.FindBest();
        if (best is null) return;

        if (_snap || _active == null)
        {
            _active = best;
            _blending = false;
            _from = null;
            _snap = false;
        }
        else if (best != _active)
        {
            if (_blending) { _from = null; _fromState = _output; }
            else { _from = _active; _fromState = _active.State; }
            _active = best;
            _elapsed = 0f;
            _duration = blendTime;
            _blending = blendStyle != CameraBlendStyle.Cut && blendTime > 0f;
        }
        else if (_blending)
        {
            _elapsed += deltaTime;
        }

        var target = _active.State;
        if (_blending && _elapsed < _duration)
        {
            // The outgoing camera keeps moving while it is alive; a frozen pose stands in once it is gone.
            if (_from != null) _fromState = _from.State;
            _output = CameraState.Lerp(_fromState, target, Ease(_elapsed / _duration));
        }
        else
        {
            _blending = false;
            _from = null;
            _output = target;
        }

        transform.SetPositionAndRotation(_output.position, _output.rotation);
        if (!_cameraLooked || _camera == null) { _camera = GetComponent<Camera>(); _cameraLooked = true; }
        if (_camera != null && !_camera.orthographic) _camera.fieldOfView = _output.fieldOfView;
        CameraUpdated?.Invoke(_output);
    }

    private float Ease(float t)
    {
        t = Mathf.Clamp01(t);
        return blendStyle switch
        {
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            CameraBlendStyle.Cut => 1f,
            _ => t * t * (3f - 2f * t),
        };
    }
}
