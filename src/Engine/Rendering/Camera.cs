namespace Engine.Rendering;

/// <summary>
/// A view into the world: perspective or orthographic, rendering to the screen or into a <see cref="RenderTexture"/>.
/// Cameras render in <see cref="depth"/> order (texture cameras first). Screen coordinates are pixels with the
/// origin at the bottom left and y up; a screen point's z is the distance in front of the camera in world units.
/// <para>
/// The world is left-handed (+Z forward); <see cref="worldToCameraMatrix"/> is where the engine turns it into the
/// right-handed, -Z-forward camera space that OpenGL-style projections expect. Nothing else flips axes.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    internal int WorldIndex = -1;
    internal RenderWorld? World;

    public bool orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Half the vertical size of the view in world units (orthographic).</summary>
    public float orthographicSize { get; set; } = 5f;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Render order among cameras with the same target: lower first.</summary>
    public float depth { get; set; }

    /// <summary>Bit mask of object layers this camera draws (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Width of the camera's target in pixels (the window, or the target texture).</summary>
    public int pixelWidth => targetTexture?.width ?? RenderWorldOrDefault.screenWidth;

    public int pixelHeight => targetTexture?.height ?? RenderWorldOrDefault.screenHeight;

    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    private RenderWorld RenderWorldOrDefault => World ?? RenderWorld.Current;

    /// <summary>The enabled camera tagged "MainCamera"; when none is tagged, the screen camera drawn last.</summary>
    public static Camera? main => RenderWorld.Current.mainCamera;

    public static int allCamerasCount => RenderWorld.Current.cameraCount;

    /// <summary>Fills <paramref name="cameras"/> with the enabled cameras; returns how many were written.</summary>
    public static int GetAllCameras(Camera[] cameras) => RenderWorld.Current.GetCameras(cameras);

    /// <summary>Camera pose in world space, without scale.</summary>
    public Matrix4x4 cameraToWorldMatrix
        => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>World to camera space (right-handed, camera looking along -Z). Row-vector convention.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var rot = Quaternion.Conjugate(transform.rotation);
            return Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(rot) * s_flipZ;
        }
    }

    /// <summary>Camera space to clip space, OpenGL style (depth -1..1). Row-vector convention.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>OpenGL-style perspective projection for row vectors (camera looks along -Z).</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL-style orthographic projection for row vectors; <paramref name="halfHeight"/> is the orthographic size.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>Viewport point: x, y in 0..1 from the bottom left, z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = worldToCameraMatrix;
        var clip = Vector4.Transform(new Vector4(position, 1f), view * projectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        float depthInFront = -Vector3.Transform(position, view).Z;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, depthInFront);
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, d = viewport.Z;
        float halfH = orthographic ? orthographicSize : d * MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var cameraPoint = new Vector3(nx * halfH * aspect, ny * halfH, -d);
        return Vector3.Transform(cameraPoint, s_flipZ * cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic) return new Ray(origin, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Asks for one render of this camera in the next render phase, even when it is disabled (icons).</summary>
    public void Render()
    {
        RenderWorld.Current.RequestRender(this);
    }

    protected internal override void OnEnable() => RenderWorld.Current.AddCamera(this);
    protected internal override void OnDisable() => World?.RemoveCamera(this);
    protected internal override void OnDestroy() => World?.RemoveCamera(this);
}
