namespace Engine.Rendering.Cameras;

/// <summary>A camera pose and lens: what a virtual camera asks for and what the brain writes to the real camera.</summary>
public readonly struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    public Vector3 position { get; } = position;
    public Quaternion rotation { get; } = rotation;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; } = fieldOfView;

    /// <summary>Position and field of view blend linearly, rotation by slerp.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t)
        => new(Vector3.Lerp(from.position, to.position, t),
               Quaternion.Slerp(from.rotation, to.rotation, t),
               from.fieldOfView + (to.fieldOfView - from.fieldOfView) * t);
}
