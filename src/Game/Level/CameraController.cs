/*
 * Chooses which virtual camera leads and moves the point that the virtual cameras follow. Awake
 * registers the instance, indexes the cameras by type and creates the follow point, with the brain
 * held off until SetMainTarget supplies a real target. The static methods then work through that
 * registered instance and do nothing, or return null, while there is none. Each LateUpdate eases
 * two separate leads, one for facing and one for the enemy, and adds them to the target's
 * position.
 */
using Engine.Rendering;
using Engine.Rendering.Cameras;

namespace Kestrune;

/// On the real camera: switches the rig's virtual cameras by priority and keeps the follow point
/// "[Internal Camera Target]" ahead of the character, towards where it faces and towards its enemy.
public sealed class CameraController : Behaviour
{
    public const int ACTIVE_CAMERA_PRIORITY = 100;
    public const int UNACTIVE_CAMERA_PRIORITY = 0;
    public const string INTERNAL_TARGET_NAME = "[Internal Camera Target]";

    // Below this distance the enemy gives no direction.
    private const float ENEMY_DISTANCE_EPSILON = 0.00001f;

    private static CameraController? cameraController;
    /// <summary>
    /// Maps a camera type to its index in virtualCameras, so that array must keep its order after
    /// Awake.
    /// </summary>
    private static Dictionary<CameraType, int> virtualCamerasLink = new();
    private static Camera? mainCamera;
    private static Transform? mainTarget;
    private static VirtualCameraCase? activeVirtualCamera;
    private static Vector3 enemyDirection;
    // The enemy the character aims at; any component on it will do, only its position is read.
    private static Component? targetEnemy;

    /// <summary>
    /// Statics outlive the scene objects, so a new run would otherwise start with references left
    /// by the last one.
    /// </summary>
    [RunReset]
    internal static void ResetRun()
    {
        cameraController = null;
        virtualCamerasLink = new();
        mainCamera = null;
        mainTarget = null;
        activeVirtualCamera = null;
        enemyDirection = default;
        targetEnemy = null;
        InternalTarget = null;
    }

    public static Camera? MainCamera => mainCamera;
    public static Transform? MainTarget => mainTarget;
    public static VirtualCameraCase? ActiveVirtualCamera => activeVirtualCamera;
    public static Transform? InternalTarget { get; private set; }
    public static Vector3 EnemyDirection => enemyDirection;
    public static Component? TargetEnemy => targetEnemy;
    public static CameraController? Instance => cameraController;

    public CameraBrain? cameraBrain;
    public CameraType firstCamera;
    public VirtualCameraCase[] virtualCameras = [];
    public bool cameraShiftEnabled = true;
    public float forwardX = 4f;
    public float forwardZ = 1f;
    public float forwardLerpMultiplier = 4f;
    public float enemyShiftX = 4f;
    public float enemyShiftZ = 1f;
    public float enemyShiftLerpMultiplier = 4f;
    public Vector3 forward;

    protected override void Awake()
    {
        cameraController = this;
        mainCamera = GetComponent<Camera>();
        // Must be cleared before EnableCamera runs below, or a matching type left from an earlier
        // controller would make it return early and raise no priority here.
        activeVirtualCamera = null;
        enemyDirection = Vector3.Zero;
        targetEnemy = null;

        virtualCamerasLink = new Dictionary<CameraType, int>();
        for (int i = 0; i < virtualCameras.Length; i++)
        {
            virtualCameras[i].Initialise();
            // On a duplicate type TryAdd keeps the first index, so the later camera is logged and
            // cannot be selected by type.
            if (!virtualCamerasLink.TryAdd(virtualCameras[i].cameraType, i))
                Debug.LogError("[Camera Controller]: Camera type " + virtualCameras[i].cameraType + " is linked twice!");
        }

        cameraBrain ??= GetComponent<CameraBrain>();
        if (cameraBrain != null) cameraBrain.enabled = false;

        // Needs the instance and the type map set above; it does not touch the follow point, which
        // is created only afterwards.
        EnableCamera(firstCamera);

        var internalTarget = new GameObject(INTERNAL_TARGET_NAME);
        InternalTarget = internalTarget.transform;
        mainTarget = InternalTarget;
    }

    protected override void OnDestroy()
    {
        // A newer controller may have taken over the statics in its Awake; the old one must then
        // leave them and the new follow point alone.
        if (!ReferenceEquals(cameraController, this)) return;
        cameraController = null;
        mainCamera = null;
        mainTarget = null;
        activeVirtualCamera = null;
        targetEnemy = null;
        if (InternalTarget != null) Destroy(InternalTarget.gameObject);
        InternalTarget = null;
    }

    public static void EnableCamera(CameraType type)
    {
        // Asking for the camera that is already active changes nothing, so callers may repeat the
        // request.
        if (activeVirtualCamera != null && activeVirtualCamera.cameraType == type) return;
        var controller = cameraController;
        if (controller == null) return;
        if (!virtualCamerasLink.TryGetValue(type, out int index))
        {
            Debug.LogError("[Camera Controller]: Camera with type " + type + " is missing!");
            return;
        }

        // Every priority is lowered first, so exactly one entry is raised afterwards. An unknown
        // type has already returned, which leaves the current camera active.
        var cameras = controller.virtualCameras;
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i].virtualCamera != null) cameras[i].virtualCamera!.priority = UNACTIVE_CAMERA_PRIORITY;

        activeVirtualCamera = cameras[index];
        if (activeVirtualCamera.virtualCamera != null) activeVirtualCamera.virtualCamera.priority = ACTIVE_CAMERA_PRIORITY;
    }

    public static void SetMainTarget(Transform target)
    {
        var controller = cameraController;
        if (controller == null) return;
        mainTarget = target;
        // The follow point jumps to the target instead of easing, so the view starts there and
        // does not travel from the old place.
        if (InternalTarget != null) InternalTarget.position = target.position;

        // Switched off while the targets and the camera's position change, so that switching it on
        // at the end is a real off-to-on change.
        if (controller.cameraBrain != null) controller.cameraBrain.enabled = false;
        var cameras = controller.virtualCameras;
        for (int i = 0; i < cameras.Length; i++)
        {
            var vc = cameras[i].virtualCamera;
            if (vc == null) continue;
            // The virtual cameras track the follow point and not the target itself; otherwise the
            // leads computed in LateUpdate would have no effect.
            vc.Follow = InternalTarget;
            vc.LookAt = InternalTarget;
        }

        controller.transform.position = target.position;
        // Enabling the brain places the camera on the active virtual camera at once.
        if (controller.cameraBrain != null) controller.cameraBrain.enabled = true;
    }

    /// <summary>
    /// Null is allowed: the enemy lead then eases back to zero.
    /// </summary>
    public static void SetEnemyTarget(Component? enemy) => targetEnemy = enemy;

    public static VirtualCameraCase? GetCamera(CameraType type)
    {
        // The controller is tested before the map because OnDestroy leaves the map filled.
        var controller = cameraController;
        if (controller == null || !virtualCamerasLink.TryGetValue(type, out int index)) return null;
        return controller.virtualCameras[index];
    }

    // After every other per-frame step, so the follow point uses this frame's character position;
    // the rig then places the camera in the late-tween phase.
    protected override void LateUpdate()
    {
        if (mainTarget == null || InternalTarget == null) return;
        if (!cameraShiftEnabled)
        {
            InternalTarget.position = mainTarget.position;
            return;
        }

        float dt = Time.deltaTime;
        Vector3 f = mainTarget.forward;
        // The share of the remaining gap closed this frame. With the multiplier at 4, a frame of
        // 0.05 s gives 0.2, so a lead going from 0 to 4 reaches 0.8, then 1.44. Clamping to 1
        // makes a frame of 0.25 s or longer land on the goal without overshooting.
        float t1 = Mathf.Clamp01(dt * forwardLerpMultiplier);
        forward += (new Vector3(f.X * forwardX, 0f, f.Z * forwardZ) - forward) * t1;

        Vector3 d = Vector3.Zero;
        if (targetEnemy != null)
        {
            Vector3 toEnemy = targetEnemy.transform.position - mainTarget.position;
            float distance = toEnemy.Length();
            // Dividing by the length gives a unit vector, so the lead does not grow with distance;
            // a near-zero length is skipped because the division would give unusable values.
            if (distance > ENEMY_DISTANCE_EPSILON) d = toEnemy / distance;
        }
        float t2 = Mathf.Clamp01(dt * enemyShiftLerpMultiplier);
        // An offset of (3, 0, 4) has length 5 and direction (0.6, 0, 0.8), so shifts of 4 and 1
        // aim for (2.4, 0, 0.8). Height is not scaled.
        enemyDirection += (new Vector3(d.X * enemyShiftX, d.Y, d.Z * enemyShiftZ) - enemyDirection) * t2;

        InternalTarget.position = mainTarget.position + forward + enemyDirection;
    }
}
