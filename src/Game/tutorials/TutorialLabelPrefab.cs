using Engine.UI;

namespace Kestrune;

/// The tutorial label template: a camera-facing world-space canvas with white bold text on a dark rounded
/// backing with a light rim, so it reads over light and dark floors alike.
public static class TutorialLabelPrefab
{
    public const string NAME = "Tutorial Label";
    // Canvas pixels to world units: the label spans about five units, a little wider than a room block.
    const float WORLD_SCALE = 0.009f;
    const int FONT_SIZE = 64;
    public static readonly Color BackingColor = new(0.06f, 0.07f, 0.1f, 0.82f);
    public static readonly Color RimColor = new(1f, 1f, 1f, 0.85f);
    public static readonly Color TextColor = Color.FromHex(0xFFE066);

    public static Prefab Prefab { get; } = new(NAME, Build);

    public static void Register()
    {
        if (!PrefabRegistry.Contains(NAME)) PrefabRegistry.Register(Prefab);
    }

    private static GameObject Build()
    {
        FontGlyphs.Register(TutorialLevelSpecialBehaviour.KILL_LABEL);
        var go = new GameObject(NAME, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.faceCamera = true;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(540f, 120f);
        rt.localScale = new Vector3(WORLD_SCALE, WORLD_SCALE, WORLD_SCALE);

        var bob = UiBuild.Stretch(UiBuild.Node("Bob", rt));
        var rim = UiBuild.Stretch(UiBuild.Node("Rim", bob));
        UiBuild.Image(rim, SpriteFactory.RoundedPanel(30), RimColor).type = Image.Type.Sliced;
        var backing = UiBuild.Stretch(UiBuild.Node("Backing", bob));
        backing.offsetMin = new Vector2(6f, 6f);
        backing.offsetMax = new Vector2(-6f, -6f);
        UiBuild.Image(backing, SpriteFactory.RoundedPanel(26), BackingColor).type = Image.Type.Sliced;
        var text = UiBuild.Label(bob, "Text", "", FONT_SIZE, TextColor);
        UiBuild.Stretch(text.rectTransform);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;

        var behaviour = go.AddComponent<TutorialLabelBehaviour>();
        behaviour.label = text;
        behaviour.bobTransform = bob;
        go.SetActive(false);
        return go;
    }
}
