using Engine.UI;

namespace Kestrune.Brakmor;

/// The pieces the upgrade pages are built from: the sliding panel with its title, close button and list,
/// the cards' buy button, pips and power row. Sizes are in the 1080 × 1920 reference space.
internal static class UpgradeUiParts
{
    public const string POWER_LABEL = "upgrades.power";
    public const string LEVEL_LABEL = "upgrades.level";
    public const string MAX_LABEL = "MAX";
    public const float CARD_WIDTH = 385f;
    public const float CARD_HEIGHT = 900f;
    public const float PANEL_HEIGHT = 1320f;

    // The pages' shared palette, and the upgrade pages' own shades.
    public static readonly Color Ink = PageBuild.Ink;
    public static readonly Color Paper = PageBuild.Paper;
    public static readonly Color Accent = PageBuild.Accent;
    public static readonly Color Teal = PageBuild.Teal;
    public static readonly Color Grey = Color.FromHex(0x9AA1AC);
    public static readonly Color Navy = Color.FromHex(0x243046);
    public static readonly Color Dim = new(0.05f, 0.06f, 0.09f, 0.6f);

    /// Solid rounded sprites in their own colour: the buy button swaps between them.
    public static Sprite ActiveButtonSprite => SolidPanel(Teal);
    public static Sprite DisabledButtonSprite => SolidPanel(Grey);

    private static readonly Dictionary<Color, Sprite> solidPanels = new();

    /// A rounded panel painted in one colour (not tinted), sliced by its corner radius.
    public static Sprite SolidPanel(Color color, int radius = 28)
    {
        if (solidPanels.TryGetValue(color, out var sprite)) return sprite;
        int size = radius * 2 + 4;
        var texture = new Engine.Rendering.Texture2D(size, size, "Solid Panel " + color);
        float half = size * 0.5f, inner = half - 0.5f - radius;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance outside the rounded box, for a one-pixel soft edge.
            float dx = MathF.Max(MathF.Abs(x + 0.5f - half) - inner, 0f), dy = MathF.Max(MathF.Abs(y + 0.5f - half) - inner, 0f);
            float alpha = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            texture.SetPixel(x, y, new Color(color.r, color.g, color.b, color.a * alpha));
        }
        texture.Apply();
        float border = radius + 2;
        sprite = Sprite.Create(texture, new Vector4(border, border, border, border));
        solidPanels[color] = sprite;
        return sprite;
    }

    // Texts from the string table register their own glyphs when the table loads.
    public static void RegisterGlyphs() => FontGlyphs.Register(MAX_LABEL + CharacterPanelUI.LOCKED_NAME + WeaponPanelUI.MAXED_OUT_TEXT + "0123456789/%+");

    public static RectTransform Node(string name, Transform parent) => UiBuild.Node(name, parent);

    public static RectTransform Place(RectTransform rt, float x, float y, float w, float h) => UiBuild.At(rt, x, y, w, h);

    public static Text Label(RectTransform parent, string name, string text, int size, Color color, float x, float y, float w, float h, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = UiBuild.Label(parent, name, text, size, color, anchor);
        Place(label.rectTransform, x, y, w, h);
        return label;
    }

    public static Image Panel(RectTransform rt, int radius, Color color, bool raycastTarget = false) => UiBuild.Panel(rt, radius, color, raycastTarget);

    /// The page's own canvas with a dim layer, the panel that slides up (with title and close button) and
    /// a horizontal list inside it.
    public static (RectTransform panel, Button close, ScrollRect list, RectTransform content) Frame(RectTransform page, string title)
    {
        // The dim layer takes every touch, so the menu under the page never reacts.
        UiBuild.Image(UiBuild.Stretch(Node("Dim", page)), SpriteFactory.White(), Dim, raycastTarget: true);

        var panel = Node("Background Panel", page);
        panel.anchorMin = new Vector2(0f, 0f);
        panel.anchorMax = new Vector2(1f, 0f);
        panel.pivot = new Vector2(0.5f, 0f);
        panel.sizeDelta = new Vector2(0f, PANEL_HEIGHT);
        panel.anchoredPosition = Vector2.Zero;
        Panel(panel, 48, Navy, raycastTarget: true);

        Label(panel, "Title", title, 72, Color.white, 0f, 90f, 600f, 110f);

        var close = CloseButton(panel);

        var viewport = Node("Viewport", panel);
        viewport.anchorMin = new Vector2(0f, 1f);
        viewport.anchorMax = new Vector2(1f, 1f);
        viewport.pivot = new Vector2(0.5f, 1f);
        viewport.sizeDelta = new Vector2(0f, CARD_HEIGHT + 80f);
        viewport.anchoredPosition = new Vector2(0f, -180f);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Touches between the cards still drag the list.
        UiBuild.Image(viewport, SpriteFactory.White(), new Color(1f, 1f, 1f, 0f), raycastTarget: true);

        var content = Node("Content", viewport);
        content.anchorMin = content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(1080f, CARD_HEIGHT);
        content.anchoredPosition = Vector2.Zero;

        var list = viewport.gameObject.AddComponent<ScrollRect>();
        list.viewport = viewport;
        list.content = content;
        list.horizontal = true;
        list.vertical = false;
        list.movementType = ScrollRect.MovementType.Elastic;
        return (panel, close, list, content);
    }

    /// The round × in the panel's top right corner.
    public static Button CloseButton(RectTransform panel)
    {
        var closeRect = Place(Node("Close Button", panel), 440f, 90f, 120f, 120f);
        var closeBack = UiBuild.Image(closeRect, SpriteFactory.Circle(128), new Color(1f, 1f, 1f, 0.15f), raycastTarget: true);
        Label(closeRect, "X", "×", 72, Color.white, 0f, 60f, 120f, 120f).raycastTarget = false;
        var close = closeRect.gameObject.AddComponent<Button>();
        close.targetGraphic = closeBack;
        return close;
    }

    /// An upgrade page on its canvas with the shared pieces set; the caller sets its list and cards.
    public static (T page, ScrollRect list, RectTransform content) Page<T>(Canvas canvas, string title, UIGeneralPowerIndicator? indicator)
        where T : UpgradeListPage, new()
    {
        RegisterGlyphs();
        var root = (RectTransform)canvas.transform;
        var page = canvas.gameObject.AddComponent<T>();
        var (panel, close, list, content) = Frame(root, title);
        page.backgroundPanelRectTransform = panel;
        page.closeButton = close;
        page.closeButtonRectTransform = (RectTransform)close.transform;
        page.powerIndicator = indicator;
        page.focusFrame = PageBuild.FocusFrame(root);
        return (page, list, content);
    }

    /// A card's rectangle: anchored at the list's left, placed by its right edge (the list's pitch).
    public static RectTransform CardRoot(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(1f, 0.5f);
        rt.sizeDelta = new Vector2(CARD_WIDTH, CARD_HEIGHT);
        return rt;
    }

    /// The selection frame: an accent panel a little larger than the card, behind it.
    public static Image SelectionFrame(RectTransform card)
    {
        var frame = Node("Selection", card);
        frame.anchorMin = Vector2.Zero;
        frame.anchorMax = Vector2.One;
        frame.sizeDelta = new Vector2(20f, 20f);
        var image = Panel(frame, 40, Accent);
        frame.gameObject.SetActive(false);
        return image;
    }

    public static CardPicture Picture(RectTransform card, float y, float w, float h, Color backdrop)
    {
        var holder = Place(Node("Picture", card), 0f, y, w, h);
        Panel(holder, 28, backdrop);
        var image = UiBuild.Image(UiBuild.Stretch(Node("Image", holder)), SpriteFactory.White(), Color.white);
        image.preserveAspect = true;
        var raw = UiBuild.Stretch(Node("Model", holder)).gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        raw.gameObject.SetActive(false);
        return new CardPicture { holder = holder, image = image, modelImage = raw };
    }

    public static (GameObject row, Text value) PowerRow(RectTransform card, float y)
    {
        var row = Place(Node("Power", card), 0f, y, 320f, 64f);
        var icon = Place(Node("Icon", row), -120f, 32f, 52f, 52f);
        UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Star, 64), Accent);
        Label(row, "Label", POWER_LABEL, 40, Ink, -30f, 32f, 120f, 64f);
        var value = Label(row, "Value", "0", 48, Ink, 90f, 32f, 140f, 64f, TextAnchor.MiddleLeft);
        return (row.gameObject, value);
    }

    public static Image[] Pips(RectTransform parent, int count, float y, float pitch = 60f)
    {
        var pips = new Image[count];
        float start = -(count - 1) * pitch * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var pip = Place(Node("Pip " + (i + 1), parent), start + i * pitch, y, 44f, 22f);
            pips[i] = Panel(pip, 10, Color.white);
        }
        return pips;
    }

    /// The buy button: its background, the currency icon and the price; an optional small label above.
    public static (Button button, Image background, Image currency, Text price) BuyButton(RectTransform parent, float y)
    {
        var rt = Place(Node("Buy Button", parent), 0f, y, 300f, 120f);
        var background = UiBuild.Image(rt, ActiveButtonSprite, Color.white, raycastTarget: true);
        background.type = Image.Type.Sliced;
        var icon = Place(Node("Currency", rt), -80f, 60f, 56f, 56f);
        var currency = UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Coin, 64), Color.white);
        var price = Label(rt, "Price", "0", 52, Color.white, 30f, 60f, 180f, 110f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        return (button, background, currency, price);
    }

    public static GameObject MaxBadge(RectTransform parent, float y)
    {
        var rt = Place(Node("Max", parent), 0f, y, 300f, 120f);
        Panel(rt, 28, Accent);
        Label(rt, "Label", MAX_LABEL, 56, Color.white, 0f, 60f, 300f, 120f);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// The star marker put on the pips of upgrades that change a character's look.
    public static GameObject StageStar()
    {
        var go = new GameObject("Stage Star", typeof(RectTransform));
        UiBuild.Image((RectTransform)go.transform, SpriteFactory.Icon(IconKind.Star, 64), Accent);
        return go;
    }
}
