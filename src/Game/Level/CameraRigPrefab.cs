using Engine.Rendering;
using Engine.Rendering.Cameras;

namespace Kestrune;

/// The game's camera: the real camera with its brain and controller, and the two virtual cameras.
/// Gameplay looks down at about 57° from behind and above, the follow point a little below the middle
/// of the portrait screen; the menu view stands close in front of the pedestal at the character's
/// height. Both sit still until a shake raises their noise gain.
public static class CameraRigPrefab
{
    public const string NAME = "Game Camera";

    /// Gameplay placement relative to the follow point (world axes).
    public static readonly Vector3 MainFollowOffset = new(0f, 17f, -8.5f);
    public static readonly Vector3 MainLookAtOffset = new(0f, 0f, 3f);
    public const float MAIN_FIELD_OF_VIEW = 50f;

    /// Menu placement: in front of the character, looking back at its chest.
    public static readonly Vector3 MenuFollowOffset = new(0f, 2.6f, 6.2f);
    public static readonly Vector3 MenuLookAtOffset = new(0f, 1.1f, 0f);
    public const float MENU_FIELD_OF_VIEW = 38f;

    public const float BLEND_TIME = 0.8f;

    /// Reach of each of the two leads of the follow point (facing, enemy), sideways and in depth.
    public const float SHIFT_SIDEWAYS = 1f;
    public const float SHIFT_DEPTH = 0.25f;

    public static Prefab Prefab { get; } = new(NAME, Build);

    /// Adds the prefab to the registry under <see cref="NAME"/>.
    public static void Register()
    {
        if (!PrefabRegistry.Contains(NAME)) PrefabRegistry.Register(Prefab);
    }

    public static GameObject Build()
    {
        // The rig's root stays put; the real camera and the virtual cameras move under it.
        var root = new GameObject(NAME);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(root.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = MAIN_FIELD_OF_VIEW;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = Color.FromHex(0x1E2433);
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.blendTime = BLEND_TIME;
        brain.blendStyle = CameraBlendStyle.EaseInOut;
        // Page changes happen while the game may be paused.
        brain.ignoreTimeScale = true;

        var controller = cameraObject.AddComponent<CameraController>();
        controller.cameraBrain = brain;
        // Leads sized for this world and the narrow portrait view: about 5.4 units are seen on either side of
        // the follow point, so the facing and enemy leads together move it at most 2 units sideways and the
        // character stays in the middle half of the screen.
        controller.forwardX = SHIFT_SIDEWAYS;
        controller.forwardZ = SHIFT_DEPTH;
        controller.enemyShiftX = SHIFT_SIDEWAYS;
        controller.enemyShiftZ = SHIFT_DEPTH;
        controller.firstCamera = CameraType.Menu;
        controller.virtualCameras =
        [
            VirtualCameraCaseFor(root.transform, CameraType.Menu, MenuFollowOffset, MenuLookAtOffset, MENU_FIELD_OF_VIEW, new Vector3(0.06f, 0.06f, 0.03f)),
            VirtualCameraCaseFor(root.transform, CameraType.Main, MainFollowOffset, MainLookAtOffset, MAIN_FIELD_OF_VIEW, new Vector3(0.25f, 0.25f, 0.12f)),
        ];
        return root;
    }

    private static VirtualCameraCase VirtualCameraCaseFor(Transform parent, CameraType type, Vector3 followOffset, Vector3 lookAtOffset, float fov, Vector3 noiseAmplitude)
    {
        var go = new GameObject("Virtual Camera " + type);
        go.transform.SetParent(parent, false);
        var vc = go.AddComponent<VirtualCamera>();
        vc.followOffset = followOffset;
        vc.lookAtOffset = lookAtOffset;
        vc.fieldOfView = fov;
        vc.priority = CameraController.UNACTIVE_CAMERA_PRIORITY;
        // Until a target is set the camera stands where it would look at the origin.
        go.transform.position = followOffset;
        go.transform.LookAt(lookAtOffset);
        var noise = go.AddComponent<CameraNoise>();
        noise.amplitude = noiseAmplitude;
        noise.frequency = 9f;
        noise.amplitudeGain = 0f;
        return new VirtualCameraCase { cameraType = type, virtualCamera = vc };
    }
}
