/*
 * Builds the label templates that the floating-text pools copy, one builder per style. Register
 * stores the builders by prefixed name, and each one creates a world-space canvas root, puts a
 * style behaviour on it and hangs a label with its shadow below. The builder hands those parts to
 * the behaviour, which later writes the text and runs the animation. Sizes below the root are
 * canvas pixels, shrunk to world units by the root's scale.
 */
using Engine.UI;

namespace Kestrune;

/// The floating-text style templates ("FT " + style name): world-space canvases with a bold label,
/// sized to read from the gameplay camera's height.
public static class FloatingTextPrefabs
{
    public const string PREFIX = "FT ";
    // Canvas pixels to world units: a 64 px label is about one unit tall, some 35 screen pixels from the
    // gameplay camera at 540 x 960, half a character's height.
    const float WORLD_SCALE = 0.015f;

    public static readonly Color HitColor = Color.FromHex(0xFFF1B8);
    public static readonly Color PlayerHitColor = Color.FromHex(0xFF5A5A);
    public static readonly Color StarsColor = Color.FromHex(0xFFC93C);
    public static readonly Color ExperienceColor = Color.FromHex(0x8FD8FF);

    public static void Register()
    {
        Add(PREFIX + "Hit", BuildHit);
        Add(PREFIX + "PlayerHit", () => BuildFollow("PlayerHit", PlayerHitColor, 40));
        Add(PREFIX + "Experience", () => BuildFollow("Experience", ExperienceColor, 52));
        Add(PREFIX + "Stars", BuildStars);
    }

    /// <summary>
    /// The first builder under a name stays, so calling Register again adds nothing.
    /// </summary>
    static void Add(string name, Func<GameObject> build)
    {
        if (!PrefabRegistry.Contains(name)) PrefabRegistry.Register(name, build);
    }

    static (GameObject root, RectTransform rect) Canvas(string name, bool faceCamera)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.faceCamera = faceCamera;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(360f, 110f);
        // The scale sits on the root, where the hit and follow behaviours read it in Awake as
        // their defaultScale and multiply it on each Activate. The canvas comes to 360 x 0.015 =
        // 5.4 by 110 x 0.015 = 1.65 world units.
        rt.localScale = new Vector3(WORLD_SCALE, WORLD_SCALE, WORLD_SCALE);
        return (go, rt);
    }

    static readonly Color ShadowColor = new(0.12f, 0.08f, 0.06f, 0.7f);
    // Canvas pixels down and right of the label.
    static readonly Vector2 ShadowOffset = new(3f, -4f);

    /// The label with its dark copy behind it (made first, so it draws first).
    static Text ShadowedLabel(RectTransform parent, FloatingTextBaseBehaviour behaviour, int size, Color color)
    {
        var shadow = Label(parent, "Shadow", size, ShadowColor);
        var srt = shadow.rectTransform;
        // Equal offsets on both corners move the stretched rectangle without resizing it.
        srt.offsetMin = ShadowOffset;
        srt.offsetMax = ShadowOffset;
        behaviour.shadowText = shadow;
        return Label(parent, "Text", size, color);
    }

    static Text Label(RectTransform parent, string name, int size, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Passing false keeps the child's local values, so the label takes on the root's small
        // scale instead of compensating for it.
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        // Text wider than the rectangle runs past its sides instead of wrapping.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    // Tilted towards the camera by the behaviour itself, so the canvas does not turn on its own.
    static GameObject BuildHit()
    {
        var (go, rt) = Canvas("Hit Text", false);
        var behaviour = go.AddComponent<FloatingTextHitBehaviour>();
        behaviour.floatingText = ShadowedLabel(rt, behaviour, 64, HitColor);
        return go;
    }

    static GameObject BuildFollow(string name, Color color, int size)
    {
        var (go, rt) = Canvas(name + " Text", true);
        var behaviour = go.AddComponent<FloatingTextFollowBehaviour>();
        behaviour.floatingText = ShadowedLabel(rt, behaviour, size, color);
        // In world units, because the follow behaviour adds it to the root's world position; the
        // stars style moves its container locally, so its offset is in canvas pixels (120 x 0.015
        // = 1.8 units).
        behaviour.offset = new Vector3(0f, 4f, 0f);
        return go;
    }

    static GameObject BuildStars()
    {
        var (go, rt) = Canvas("Stars Text", true);
        // The behaviour scales, moves and fades this container, which leaves the root free to hold
        // the world scale and to be pinned to a target. The group's alpha fades icon, label and
        // shadow together.
        var container = new GameObject("Container", typeof(RectTransform));
        container.transform.SetParent(rt, false);
        var crt = (RectTransform)container.transform;
        crt.sizeDelta = new Vector2(360f, 110f);
        var group = container.AddComponent<CanvasGroup>();

        var iconGo = new GameObject("Icon", typeof(RectTransform));
        iconGo.transform.SetParent(crt, false);
        var irt = (RectTransform)iconGo.transform;
        irt.sizeDelta = new Vector2(72f, 72f);
        irt.anchoredPosition = new Vector2(-70f, 0f);
        var icon = iconGo.AddComponent<Image>();
        icon.sprite = SpriteFactory.Icon(IconKind.Star, 96);
        icon.color = StarsColor;
        icon.raycastTarget = false;

        var behaviour = go.AddComponent<FloatingTextUpgradesBehaviour>();
        var text = ShadowedLabel(crt, behaviour, 60, StarsColor);
        var textOffset = new Vector2(40f, 0f);
        text.rectTransform.anchoredPosition = textOffset;
        // Setting the anchored position replaces the shift made in ShadowedLabel, so it is added
        // again: (40, 0) + (3, -4) = (43, -4).
        behaviour.shadowText!.rectTransform.anchoredPosition = textOffset + ShadowOffset;

        behaviour.containerTransform = crt;
        behaviour.containerCanvasGroup = group;
        behaviour.iconImage = icon;
        behaviour.floatingText = text;
        return go;
    }
}
