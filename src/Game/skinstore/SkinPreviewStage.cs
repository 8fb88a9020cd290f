using Engine.Physics;
using Engine.Rendering;
using Kestrune.Brakmor;

namespace Kestrune.SkinStore;

/// The store's large preview: one model far below the level, turning slowly before its own camera, which draws
/// into a texture every frame while the store is open and not at all while it is closed.
public sealed class SkinPreviewStage
{
    public const int TEXTURE_SIZE = 512;
    /// Degrees per second.
    public const float TURN_SPEED = 40f;
    private const string LAYER_NAME = "UI";
    private static readonly Vector3 Origin = new(0f, -3000f, 0f);

    private readonly RenderTexture texture = new(TEXTURE_SIZE, TEXTURE_SIZE, "Skin Preview");
    private GameObject? root;
    private Transform? turntable;
    private Camera? camera;
    private GameObject? model;
    private string shownName = "";
    private float angle = 200f;

    public Texture Texture => texture;
    public string ShownName => shownName;
    public GameObject? Model => model;

    /// Puts the model of the template on the turntable; the same template stays as it is.
    public void Show(Prefab? prefab, float distance, float height)
    {
        EnsureRoot();
        if (prefab == null)
        {
            ClearModel();
            return;
        }
        if (prefab.Name == shownName && model) return;
        ClearModel();
        shownName = prefab.Name;
        model = Object.Instantiate(prefab);
        model.transform.SetParent(turntable, false);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        ModelPreviewStudio.Quiet(model);
        ModelPreviewStudio.SetLayer(model.transform, LayerMask.NameToLayer(LAYER_NAME));
        CentreOnAxis(model);

        camera!.transform.localPosition = new Vector3(0f, height + distance * 0.35f, -distance);
        camera.transform.LookAt(root!.transform.position + new Vector3(0f, height, 0f));
    }

    public void SetDrawing(bool drawing)
    {
        if (drawing) EnsureRoot();
        if (camera) camera!.enabled = drawing;
    }

    /// Turns the model; called once a frame while the store shows.
    public void Turn(float deltaTime)
    {
        if (turntable == null) return;
        angle = (angle + TURN_SPEED * deltaTime) % 360f;
        turntable.localRotation = Quaternion.Euler(0f, angle, 0f);
    }

    public void Unload()
    {
        if (root) Object.Destroy(root!);
        root = null;
        turntable = null;
        camera = null;
        model = null;
        shownName = "";
    }

    // Guns pivot near the muzzle: turned about that, the body would swing at the camera. The model's middle
    // goes onto the turntable's axis instead (its height stays).
    private void CentreOnAxis(GameObject shown)
    {
        var renderers = shown.GetComponentsInChildren<MeshRenderer>(true);
        if (renderers.Length == 0 || turntable == null) return;
        var bounds = renderers[0].bounds;
        for (int i = 1; i < renderers.Length; i++) bounds.Encapsulate(renderers[i].bounds);
        var offset = bounds.center - turntable.position;
        shown.transform.position -= new Vector3(offset.X, 0f, offset.Z);
    }

    private void ClearModel()
    {
        if (model) Object.Destroy(model!);
        model = null;
        shownName = "";
    }

    private void EnsureRoot()
    {
        if (root) return;
        root = new GameObject("Skin Preview Stage");
        root.transform.position = Origin;
        turntable = new GameObject("Turntable").transform;
        turntable.SetParent(root.transform, false);
        var cameraObject = new GameObject("Camera");
        cameraObject.transform.SetParent(root.transform, false);
        camera = ModelPreviewStudio.AddCamera(cameraObject, texture, LayerMask.NameToLayer(LAYER_NAME));
        camera.enabled = false;
    }
}
