using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// Pictures of the 3D models for the upgrade cards: each model is built once in a corner of the world far
/// below the level, seen by its own camera that draws into a texture for a few frames and then stops, so a
/// standing page costs no 3D rendering. Only the model's renderers stay awake.
public static class ModelPreviewStudio
{
    public const int TEXTURE_SIZE = 256;
    /// Frames a camera draws before it stops: the first frame settles the model's pose.
    public const int RENDER_FRAMES = 3;
    private const string LAYER_NAME = "UI";
    private static readonly Vector3 Origin = new(0f, -2000f, 0f);
    private const float SLOT_SPACING = 40f;

    private sealed class Shot
    {
        public required Prefab prefab;
        public required RenderTexture texture;
        public float distance, height;
        public bool followsSkins;
        public Vector3 position;
        public GameObject? slot;
    }

    private static readonly Dictionary<string, Shot> shots = new();
    private static readonly List<(Camera camera, int stopFrame)> rendering = new();
    private static GameObject? root;
    private static int slots;
    private static int skinsVersion;

    /// The picture of a model template; none without a template. Pictures of templates that follow the worn
    /// skins are drawn again, into the same texture, when the skins change (see <see cref="RedrawSkinned"/>).
    public static Texture? Get(Prefab? prefab, float distance, float height, bool followsSkins = true)
    {
        if (prefab == null) return null;
        if (shots.TryGetValue(prefab.Name, out var cached) && root) return cached.texture;
        if (!root)
        {
            shots.Clear();
            rendering.Clear();
            slots = 0;
            root = new GameObject("Model Preview Studio");
            skinsVersion = ModelSkins.Version;
        }

        var shot = new Shot
        {
            prefab = prefab,
            texture = new RenderTexture(TEXTURE_SIZE, TEXTURE_SIZE, "Preview " + prefab.Name),
            distance = distance,
            height = height,
            followsSkins = followsSkins,
            position = Origin + new Vector3(slots++ * SLOT_SPACING, 0f, 0f),
        };
        Draw(shot);
        shots[prefab.Name] = shot;
        return shot.texture;
    }

    /// The model standing for a template's picture now; none before it was asked for.
    internal static GameObject? ModelOf(string prefabName)
        => shots.TryGetValue(prefabName, out var shot) && shot.slot ? shot.slot!.transform.GetChild(0).gameObject : null;

    /// The worn skins changed: every picture that follows them is drawn again from a new copy of its model.
    public static void RedrawSkinned()
    {
        if (!root || skinsVersion == ModelSkins.Version) return;
        skinsVersion = ModelSkins.Version;
        foreach (var shot in shots.Values)
        {
            if (!shot.followsSkins) continue;
            if (shot.slot) Object.Destroy(shot.slot!);
            Draw(shot);
        }
    }

    private static void Draw(Shot shot)
    {
        var slot = new GameObject("Preview " + shot.prefab.Name);
        slot.transform.SetParent(root!.transform, false);
        slot.transform.position = shot.position;
        shot.slot = slot;

        var model = Object.Instantiate(shot.prefab);
        model.transform.SetParent(slot.transform, false);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Euler(0f, 200f, 0f);
        Quiet(model);

        int layer = LayerMask.NameToLayer(LAYER_NAME);
        SetLayer(model.transform, layer);
        var cameraObject = new GameObject("Camera");
        cameraObject.transform.SetParent(slot.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, shot.height + shot.distance * 0.35f, -shot.distance);
        cameraObject.transform.LookAt(slot.transform.position + new Vector3(0f, shot.height, 0f));
        var camera = AddCamera(cameraObject, shot.texture, layer);
        rendering.Add((camera, Time.frameCount + RENDER_FRAMES));
        if (rendering.Count == 1) Tween.NextFrame(StopFinished, 1, true);
    }

    /// The studio goes with the scene; a new scene builds it again.
    public static void Unload()
    {
        if (root) Object.Destroy(root!);
        root = null;
        shots.Clear();
        rendering.Clear();
        slots = 0;
    }

    // The studio's objects went with the finished run's scene; its shots were drawn on that run's cameras.
    [RunReset]
    static void ResetRun()
    {
        root = null;
        shots.Clear();
        rendering.Clear();
        slots = 0;
        skinsVersion = 0;
    }

    private static void StopFinished()
    {
        for (int i = rendering.Count - 1; i >= 0; i--)
        {
            var (camera, stopFrame) = rendering[i];
            if (camera && Time.frameCount < stopFrame) continue;
            if (camera)
            {
                camera.enabled = false;
                // The model has done its part: nothing of it runs or draws any more.
                camera.transform.parent?.GetChild(0).gameObject.SetActive(false);
            }
            rendering.RemoveAt(i);
        }
        if (rendering.Count > 0) Tween.NextFrame(StopFinished, 1, true);
    }

    /// A camera that sees only the preview layer, on a clear background, into the texture.
    internal static Camera AddCamera(GameObject owner, RenderTexture texture, int layer)
    {
        var camera = owner.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.cullingMask = 1 << layer;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.targetTexture = texture;
        return camera;
    }

    // Gun and character behaviours have no owner here; only drawing and posing stay on.
    internal static void Quiet(GameObject model)
    {
        var behaviours = model.GetComponentsInChildren<Behaviour>(true);
        for (int i = 0; i < behaviours.Length; i++)
        {
            var b = behaviours[i];
            if (b is Renderer || b is Animator) continue;
            b.enabled = false;
        }
    }

    internal static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
