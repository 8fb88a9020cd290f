namespace Kestrune;

/// Short-lived world-space texts by style: damage numbers over characters and reward labels, one pool per style.
public sealed class FloatingTextController : Behaviour
{
    public FloatingTextCase[] floatingTextCases = [];

    Dictionary<int, FloatingTextCase> floatingTextLink = new();

    static FloatingTextController? floatingTextController;

    public static FloatingTextController? Instance => floatingTextController;

    public void Inititalise()
    {
        floatingTextController = this;
        floatingTextLink = new Dictionary<int, FloatingTextCase>();
        for (int i = 0; i < floatingTextCases.Length; i++)
        {
            var style = floatingTextCases[i];
            if (style == null) continue;
            var template = style.floatingTextBehaviour;
            style.floatingTextPool = new Pool(new PoolSettings(template?.Name ?? style.name, template, 1, true));
            // Names must be unique; a duplicate keeps the first style and is reported.
            if (!floatingTextLink.TryAdd(GetHash(style.name), style))
                Debug.LogError("[Floating Text]: Style " + style.name + " is listed twice!");
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(floatingTextController, this)) floatingTextController = null;
    }

    /// FNV-1a of the style name, the same in every run.
    public static int GetHash(string textStyleName) => ParticlesController.GetHash(textStyleName);

    public static FloatingTextBaseBehaviour? SpawnFloatingText(string floatingTextName, string text, Vector3 position, Quaternion rotation, float scale)
        => SpawnFloatingText(GetHash(floatingTextName), text, position, rotation, scale);

    public static FloatingTextBaseBehaviour? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position, Quaternion rotation, float scale)
    {
        var controller = floatingTextController;
        if (controller == null || !controller.floatingTextLink.TryGetValue(floatingTextNameHash, out var style)) return null;
        var copy = style.floatingTextPool?.GetPooledObject(true);
        if (copy == null) return null;
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        copy.SetActive(true);
        var behaviour = copy.GetComponent<FloatingTextBaseBehaviour>();
        behaviour?.Activate(text, scale);
        return behaviour;
    }

    /// Every copy of every style back to its pool at once (a level is torn down).
    public static void Unload()
    {
        var controller = floatingTextController;
        if (controller == null) return;
        foreach (var style in controller.floatingTextCases)
            style?.floatingTextPool?.ReturnToPoolEverything(true);
    }
}
