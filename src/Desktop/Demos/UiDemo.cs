/*
 * Builds a reference screen of UI widgets wholly in code. Build makes the canvas, title bar and
 * card, then each Build method fills its own area of the card, and BuildWorld adds a small 3D
 * scene with world-space canvases. The widgets are made through Node, Img and Label and placed
 * with Top or Stretch. Driver links the parts over time: Build adds it to the card, BuildFills
 * gives it the images to animate, and its Update moves them every frame. Spin and Bob do the same
 * for the 3D strip.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Demos;

/// <summary>
/// Every UI widget on one portrait screen: icons and panels made in code, Latin and Chinese text at several
/// sizes, a button that counts clicks, a toggle, bars and a radial timer, a scroll list, a faded group and a
/// raw texture. Kept as the reference for the game's pages.
/// </summary>
public sealed class UiDemo : IDemo
{
    public string Name => "ui";

    static readonly Color Ink = Color.FromHex(0x1B2230);
    static readonly Color Panel = Color.FromHex(0xF4F1EA);
    static readonly Color Accent = Color.FromHex(0xF2A33A);
    static readonly Color Teal = Color.FromHex(0x2BB3A3);

    public void Build()
    {
        FontGlyphs.Register("界面演示加载中..关卡 1-1升级进化等级 复活金币生命声音已点击次第项半透明原始纹理开关滚动列表填充");

        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        // A match of 1 scales by height alone: the canvas is 1920 units tall at any window size,
        // so a window 960 pixels high gives a scale of 0.5. The width in units then varies with
        // the window's shape.
        scaler.matchWidthOrHeight = 1f;
        canvasGo.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = (RectTransform)canvasGo.transform;

        // the title bar's gradient; below the card the 3D scene shows
        var bg = Node("TitleBar", root);
        Top(bg, 0, 0, 1080, 140);
        // Replaces the centred anchors that Top has just set, so the bar spans the full canvas
        // width. With the anchors apart, a sizeDelta x of 0 means as wide as the parent, while y
        // is still the height of 140. The top pivot and zero offset from Top stay in use.
        bg.anchorMin = new Vector2(0, 1);
        bg.anchorMax = new Vector2(1, 1);
        bg.sizeDelta = new Vector2(0, 140);
        Img(bg, SpriteFactory.Gradient(Color.FromHex(0x3A4A70), Color.FromHex(0x151A26)));

        var title = Label(root, "Title", "Marrowind UI 界面演示", 60, Color.white, TextAnchor.MiddleCenter);
        Top(title.rectTransform, 0, 40, 1000, 90);

        var card = Node("Card", root);
        // Starts 10 units under the 140-unit title bar and ends at 1650, which leaves the lowest
        // 270 of the 1920 units for the 3D strip.
        Top(card, 0, 150, 1000, 1500);
        var cardImg = Img(card, SpriteFactory.RoundedPanel(24));
        cardImg.type = Image.Type.Sliced;
        cardImg.color = Panel;

        BuildIcons(card);
        BuildTexts(card);
        var counter = BuildButtons(card);
        // Added before BuildFills, which needs the component in order to assign the images it
        // animates.
        var driver = card.gameObject.AddComponent<Driver>();
        driver.counter = counter;
        BuildFills(card, driver);
        BuildScroll(card);
        BuildExtras(card);
        BuildWorld();
    }

    /// <summary>A small 3D strip under the card: a spinning crate with a world-space health bar and a floating
    /// label that turn to face the camera.</summary>
    static void BuildWorld()
    {
        DemoStage.MainCamera(40f, Color.FromHex(0x151A26), new Vector3(0f, 3f, -10f), new Vector3(0f, 3.45f, 0f));
        var sun = new GameObject("Sun").AddComponent<Engine.Rendering.Light>();
        sun.transform.rotation = Quaternion.Euler(50f, 30f, 0f);

        var crate = Engine.Rendering.MeshFactory.CreatePrimitive(Engine.Rendering.PrimitiveType.Cube,
            new Engine.Rendering.Material(Accent, name: "Crate"), "Crate");
        // Half a unit tall and centred at 0.25, so the crate rests on height 0.
        crate.transform.position = new Vector3(-1.3f, 0.25f, 0f);
        crate.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        crate.AddComponent<Spin>();

        var barGo = new GameObject("HealthBarCanvas", typeof(RectTransform));
        var worldCanvas = barGo.AddComponent<Canvas>();
        worldCanvas.renderMode = RenderMode.WorldSpace;
        worldCanvas.faceCamera = true;
        var barRt = (RectTransform)barGo.transform;
        barRt.sizeDelta = new Vector2(220, 36);
        // Turns UI units into world units: 220 by 36 becomes 1.1 by 0.18, about twice as wide as
        // the 0.5 crate. Font sizes and insets below stay in UI units.
        barRt.localScale = new Vector3(0.005f, 0.005f, 0.005f);
        barRt.position = new Vector3(-1.3f, 0.75f, 0f);
        var back = Img(Stretch(Node("Back", barRt)), SpriteFactory.RoundedPanel(10));
        back.type = Image.Type.Sliced;
        back.color = new Color(0, 0, 0, 0.6f);
        var fill = Stretch(Node("Fill", barRt));
        // Pulls the fill in by 4 units on every side, so the dark back shows as a border around
        // it.
        fill.offsetMin = new Vector2(4, 4);
        fill.offsetMax = new Vector2(-4, -4);
        var fillImg = Img(fill, SpriteFactory.White());
        fillImg.type = Image.Type.Filled;
        fillImg.fillMethod = Image.FillMethod.Horizontal;
        // Fixed to agree with the "70 / 100" label below; nothing updates either, so change them
        // together.
        fillImg.fillAmount = 0.7f;
        fillImg.color = Color.FromHex(0xE2474B);
        var hp = Label(barRt, "Value", "70 / 100", 24, Color.white, TextAnchor.MiddleCenter);
        Stretch(hp.rectTransform);

        var floatGo = new GameObject("FloatingText", typeof(RectTransform));
        var fc = floatGo.AddComponent<Canvas>();
        fc.renderMode = RenderMode.WorldSpace;
        fc.faceCamera = true;
        var frt = (RectTransform)floatGo.transform;
        frt.sizeDelta = new Vector2(300, 60);
        // Makes the 300 by 60 label 1.8 by 0.36 world units.
        frt.localScale = new Vector3(0.006f, 0.006f, 0.006f);
        frt.position = new Vector3(1.0f, 0.45f, 0f);
        var ft = Label(frt, "Text", "+25 金币 Coins", 40, Accent, TextAnchor.MiddleCenter);
        Stretch(ft.rectTransform);
        floatGo.AddComponent<Bob>();
    }

    /// <summary>
    /// Lays out one icon for each IconKind value in a single row, so a new enum member appears here
    /// without further work.
    /// </summary>
    static void BuildIcons(RectTransform card)
    {
        var kinds = Enum.GetValues<IconKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var icon = Node(kinds[i].ToString(), card);
            // A step of 110 with 90-unit icons leaves gaps of 20. Centres run from -440 to 440 for
            // nine icons; a tenth would be centred at 550, past the card's edge at 500.
            Top(icon, -440 + i * 110, 30, 90, 90);
            var img = Img(icon, SpriteFactory.Icon(kinds[i], 96));
            img.preserveAspect = true;
            // The coin and heart keep the colours of their sprites; the other icons are tinted
            // with the dark ink colour.
            if (kinds[i] is not (IconKind.Coin or IconKind.Heart)) img.color = Ink;
        }
    }

    static void BuildTexts(RectTransform card)
    {
        string[] lines = { "加载中..", "关卡 1-1", "升级 Level up", "进化 Evolve", "等级 12", "复活 Revive" };
        int[] sizes = { 28, 36, 44, 52, 60, 36 };
        float y = 150;
        for (int i = 0; i < lines.Length; i++)
        {
            var t = Label(card, "Text" + i, lines[i], sizes[i], Ink, TextAnchor.MiddleLeft);
            // Each line is given 1.5 times its font size in height, and y moves on by the same
            // amount: size 28 takes 42 units, so the second line starts at 192. All six end at
            // 534, just above the buttons at 560. A longer list or bigger sizes would run into
            // them.
            Top(t.rectTransform, -230, y, 520, sizes[i] * 1.5f);
            y += sizes[i] * 1.5f;
        }
        // a wrapped paragraph with mixed scripts and a coloured word
        var para = Label(card, "Paragraph", "The quick brown fox 跳过了 the lazy dog. 文字会在方框内<color=#2BB3A3>自动换行</color>, Latin words wrap at spaces.", 30, Ink, TextAnchor.UpperLeft);
        Top(para.rectTransform, 260, 150, 440, 300);
        var box = Node("ParagraphFrame", card);
        Top(box, 260, 150, 440, 300);
        // Siblings are drawn in order, and the frame is created after the paragraph. Moving it to
        // the front of the list puts it behind the text.
        box.SetAsFirstSibling();
        var frame = Img(box, SpriteFactory.RoundedPanel(12, 3, Teal));
        frame.type = Image.Type.Sliced;
        frame.color = new Color(1, 1, 1, 0.6f);
        frame.raycastTarget = false;
    }

    /// <summary>
    /// Builds the live button, its disabled twin and the sound toggle, and returns the click
    /// counter's label so that Build can pass it to the driver.
    /// </summary>
    static Text BuildButtons(RectTransform card)
    {
        var btn = Node("UpgradeButton", card);
        Top(btn, -250, 560, 440, 120);
        var img = Img(btn, SpriteFactory.RoundedPanel(30));
        img.type = Image.Type.Sliced;
        img.color = Accent;
        var button = btn.gameObject.AddComponent<Button>();
        var label = Label(btn, "Label", "升级  Upgrade", 44, Color.white, TextAnchor.MiddleCenter);
        Stretch(label.rectTransform);
        // Lets the pointer hit the button's own image instead of the text lying over it.
        label.raycastTarget = false;

        var counter = Label(card, "Counter", "已点击 0 次", 32, Ink, TextAnchor.MiddleCenter);
        Top(counter.rectTransform, -250, 690, 440, 50);
        // Captured by the listener below, so the count lives as long as the button and starts at 0
        // with each Build.
        int clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            counter.text = $"已点击 {clicks} 次  Clicked {clicks}";
            // Odd counts show the evolve text and even counts the upgrade text, so the first click
            // changes the label and the second restores it.
            label.text = clicks % 2 == 1 ? "进化  Evolve" : "升级  Upgrade";
        });

        var off = Node("DisabledButton", card);
        Top(off, 250, 560, 440, 120);
        var offImg = Img(off, SpriteFactory.RoundedPanel(30));
        offImg.type = Image.Type.Sliced;
        offImg.color = Teal;
        off.gameObject.AddComponent<Button>().interactable = false;
        var offLabel = Label(off, "Label", "复活 (disabled)", 40, Color.white, TextAnchor.MiddleCenter);
        Stretch(offLabel.rectTransform);

        // toggle: a box with a check mark shown when on
        var tog = Node("SoundToggle", card);
        Top(tog, 250, 720, 440, 80);
        var hit = Img(tog, SpriteFactory.White());
        // Fully transparent, so nothing is seen, but it gives the toggle a hit area over the whole
        // 440 by 80 row, text included.
        hit.color = new Color(1, 1, 1, 0);
        var boxRt = Node("Box", tog);
        // Anchored and pivoted at the middle of the row's left edge, so the x of 10 below is the
        // gap to that edge. The box ends at 74 and the label starts at 90.
        boxRt.anchorMin = boxRt.anchorMax = new Vector2(0, 0.5f);
        boxRt.pivot = new Vector2(0, 0.5f);
        boxRt.sizeDelta = new Vector2(64, 64);
        boxRt.anchoredPosition = new Vector2(10, 0);
        var boxImg = Img(boxRt, SpriteFactory.RoundedPanel(12, 4, Ink));
        boxImg.type = Image.Type.Sliced;
        var check = Node("Check", boxRt);
        check.sizeDelta = new Vector2(44, 44);
        var checkImg = Img(check, SpriteFactory.Circle(64));
        checkImg.color = Teal;
        var toggle = tog.gameObject.AddComponent<Toggle>();
        // The check image is what the toggle shows or hides with its state; the box is the graphic
        // that takes its press and hover tint.
        toggle.graphic = checkImg;
        toggle.targetGraphic = boxImg;
        // Set before the listener is attached, so the listener does not write the first text. The
        // label below is therefore created with the "on" wording and must match this value.
        toggle.isOn = true;
        var togLabel = Label(tog, "Label", "声音 Sound: 开", 36, Ink, TextAnchor.MiddleLeft);
        togLabel.rectTransform.anchorMin = new Vector2(0, 0);
        togLabel.rectTransform.anchorMax = new Vector2(1, 1);
        togLabel.rectTransform.offsetMin = new Vector2(90, 0);
        togLabel.rectTransform.offsetMax = Vector2.Zero;
        togLabel.raycastTarget = false;
        toggle.onValueChanged.AddListener(on => togLabel.text = on ? "声音 Sound: 开" : "声音 Sound: 关");
        return counter;
    }

    /// <summary>
    /// Builds the timer and bars and stores their filled images in the driver. No starting amounts
    /// are set here, because the driver writes them on each update.
    /// </summary>
    static void BuildFills(RectTransform card, Driver driver)
    {
        // radial timer over a ring
        var timer = Node("RadialTimer", card);
        Top(timer, -360, 800, 200, 200);
        var ring = Img(timer, SpriteFactory.Ring(128, 12));
        ring.color = new Color(Ink.r, Ink.g, Ink.b, 0.25f);
        var fill = Node("Fill", timer);
        // Smaller than the 200-unit timer by 15 on each side, so the ring remains visible around
        // the disc.
        fill.sizeDelta = new Vector2(170, 170);
        var fillImg = Img(fill, SpriteFactory.Circle(128));
        fillImg.type = Image.Type.Filled;
        fillImg.fillMethod = Image.FillMethod.Radial360;
        // The origin is a plain int because each fill method has its own set of origins, hence the
        // cast. It has to come from the enum that belongs to Radial360.
        fillImg.fillOrigin = (int)Image.Origin360.Top;
        fillImg.color = Accent;
        driver.radial = fillImg;
        // Left empty because the driver writes the percentage.
        var pct = Label(timer, "Value", "", 40, Ink, TextAnchor.MiddleCenter);
        Stretch(pct.rectTransform);
        driver.radialLabel = pct;

        // health and experience bars
        string[] names = { "生命 HP", "经验 XP" };
        Color[] colours = { Color.FromHex(0xE2474B), Teal };
        for (int i = 0; i < 2; i++)
        {
            var bar = Node("Bar" + i, card);
            // The bars start at 820 and 910; at 56 tall they leave 34 units between them.
            Top(bar, 60, 820 + i * 90, 560, 56);
            var back = Img(bar, SpriteFactory.RoundedPanel(16));
            back.type = Image.Type.Sliced;
            back.color = new Color(0, 0, 0, 0.2f);
            var f = Node("Fill", bar);
            Stretch(f);
            var fi = Img(f, SpriteFactory.White());
            fi.type = Image.Type.Filled;
            fi.fillMethod = Image.FillMethod.Horizontal;
            fi.color = colours[i];
            var l = Label(bar, "Label", names[i], 30, Color.white, TextAnchor.MiddleCenter);
            Stretch(l.rectTransform);
            // Index 0 is health and 1 is experience, in the same order as the names and colours
            // arrays. Reordering those without changing this test would animate the wrong bar.
            if (i == 0) driver.hp = fi; else driver.xp = fi;
        }
        // a vertical fill
        var tall = Node("VerticalBar", card);
        Top(tall, 420, 800, 60, 200);
        var tb = Img(tall, SpriteFactory.White());
        tb.color = new Color(0, 0, 0, 0.15f);
        var tf = Node("Fill", tall);
        Stretch(tf);
        var tfi = Img(tf, SpriteFactory.Gradient(Accent, Color.FromHex(0xE2474B)));
        tfi.type = Image.Type.Filled;
        tfi.fillMethod = Image.FillMethod.Vertical;
        driver.vertical = tfi;
    }

    /// <summary>
    /// Builds a vertical list whose height follows its rows: the layout group stacks them, the
    /// fitter sizes the content to the result, and the scroll rect moves that content inside the
    /// masked view.
    /// </summary>
    static void BuildScroll(RectTransform card)
    {
        var view = Node("ScrollView", card);
        Top(view, -250, 1040, 440, 380);
        var viewImg = Img(view, SpriteFactory.RoundedPanel(16));
        viewImg.type = Image.Type.Sliced;
        viewImg.color = Color.FromHex(0xE3DED3);
        view.gameObject.AddComponent<RectMask2D>();

        var content = Node("Content", view);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        // With a top pivot and top anchors the content grows downwards from the view's upper edge,
        // so the list opens at its first row. Its height starts at 0 and is left to the fitter.
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        content.anchoredPosition = Vector2.Zero;
        var vlg = content.gameObject.AddComponent<VerticalLayoutGroup>();
        vlg.padding = new RectOffset(16, 16, 16, 16);
        vlg.spacing = 10;
        // Keeps each row at its preferred height of 70 instead of sharing out spare space.
        vlg.childForceExpandHeight = false;
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        // Thirty rows of 70, 29 gaps of 10 and 32 of padding come to 2422 units, well over the
        // view's 380, so there is plenty to scroll.
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        for (int i = 1; i <= 30; i++)
        {
            var row = Node("Row" + i, content);
            var le = row.gameObject.AddComponent<LayoutElement>();
            le.preferredHeight = 70;
            var ri = Img(row, SpriteFactory.RoundedPanel(12));
            ri.type = Image.Type.Sliced;
            ri.color = i % 2 == 0 ? Color.white : Color.FromHex(0xFFF6E5);
            var icon = Node("Icon", row);
            icon.anchorMin = icon.anchorMax = icon.pivot = new Vector2(0, 0.5f);
            icon.sizeDelta = new Vector2(50, 50);
            icon.anchoredPosition = new Vector2(12, 0);
            var ii = Img(icon, SpriteFactory.Icon(i % 3 == 0 ? IconKind.Star : IconKind.Coin, 64));
            // Every third row has a star, which takes the accent tint; the coins keep their own
            // colours.
            if (i % 3 == 0) ii.color = Accent;
            ii.raycastTarget = false;
            var t = Label(row, "Label", $"第 {i} 项  Item {i}", 30, Ink, TextAnchor.MiddleLeft);
            Stretch(t.rectTransform);
            // Must follow Stretch, which would reset it. The icon covers 12 to 62 from the left,
            // so the text starts 18 units after it.
            t.rectTransform.offsetMin = new Vector2(80, 0);
            t.raycastTarget = false;
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        // The view serves as scroll area, mask and viewport at once, so no separate viewport node
        // is needed.
        scroll.viewport = view;
        scroll.horizontal = false;

        var caption = Label(card, "ScrollCaption", "滚动列表 Scroll list", 30, Ink, TextAnchor.MiddleCenter);
        Top(caption.rectTransform, -250, 1425, 440, 50);
    }

    static void BuildExtras(RectTransform card)
    {
        // a faded group
        var faded = Node("FadedGroup", card);
        Top(faded, 250, 1040, 440, 140);
        // The group's alpha applies to the node and its children together, so the panel and its
        // label fade without changing their own colours.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.45f;
        var fi = Img(faded, SpriteFactory.RoundedPanel(20));
        fi.type = Image.Type.Sliced;
        fi.color = Ink;
        var ft = Label(faded, "Label", "半透明 Faded group, alpha 0.45", 32, Color.white, TextAnchor.MiddleCenter);
        Stretch(ft.rectTransform);

        // a raw texture made in code: a checkerboard
        var tex = new Engine.Rendering.Texture2D(8, 8, "checker") { filterMode = Engine.Rendering.FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                tex.SetPixel(x, y, ((x + y) & 1) == 0 ? new Color32(43, 179, 163, 255) : new Color32(242, 163, 58, 255));
        // SetPixel changes only the copy in memory; Apply sends the finished picture to the
        // texture that is drawn.
        tex.Apply();
        var raw = Node("RawImage", card);
        Top(raw, 150, 1200, 160, 160);
        raw.gameObject.AddComponent<RawImage>().texture = tex;
        var rl = Label(card, "RawLabel", "原始纹理 RawImage", 28, Ink, TextAnchor.MiddleCenter);
        Top(rl.rectTransform, 150, 1365, 300, 40);

        var align = Node("Alignments", card);
        Top(align, 370, 1200, 180, 160);
        var ai = Img(align, SpriteFactory.White());
        ai.color = new Color(0, 0, 0, 0.08f);
        // Nine labels fill the same rectangle, one for each TextAnchor value from 0 to 8, so only
        // the alignment keeps them apart.
        for (int i = 0; i < 9; i++)
        {
            // Shows the first two letters of the anchor's name, such as "Up" for UpperLeft and
            // "Lo" for LowerLeft. Index 4, the centre, shows a Chinese character instead.
            var t = Label(align, "A" + i, i == 4 ? "中" : ((TextAnchor)i).ToString()[..2], 24, Ink, (TextAnchor)i);
            Stretch(t.rectTransform);
        }
    }

    // ---- small builders ----

    static RectTransform Node(string name, Transform parent)
    {
        // The RectTransform is requested at creation so that it is the object's transform; the
        // cast depends on that.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// Makes the rectangle match its parent and follow its size. It returns its argument so calls
    /// can be nested, as for the health bar's back. Callers that want a margin set the offsets
    /// afterwards.
    /// </summary>
    static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>Places a rectangle by its top-centre: x from the parent's centre, y down from its top.</summary>
    static void Top(RectTransform rt, float x, float y, float w, float h)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(w, h);
        // Anchored y grows upwards, so the distance down is negated: a y of 150 is stored as -150.
        rt.anchoredPosition = new Vector2(x, -y);
    }

    static Image Img(RectTransform rt, Sprite sprite)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }

    /// <summary>
    /// Gives the text no place or size of its own; the callers set these afterwards through
    /// rectTransform.
    /// </summary>
    static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor align)
    {
        var rt = Node(name, parent);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        return t;
    }

    sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaled by the frame time, so it turns 40 degrees a second, a full turn in 9 seconds, at
        /// any frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, 40f * Time.deltaTime, 0f));
    }

    sealed class Bob : Behaviour
    {
        protected override void Update()
        {
            var p = transform.position;
            // Sets the height from the clock instead of adding to it, so errors do not build up.
            // It swings between 0.39 and 0.51, once in about 3.1 seconds. The 0.45 repeats the
            // start height given in BuildWorld, so change both.
            transform.position = new Vector3(p.X, 0.45f + 0.06f * MathF.Sin(Time.time * 2f), p.Z);
        }
    }

    /// <summary>Animates the fills so the screenshot and the window show them moving.</summary>
    sealed class Driver : Behaviour
    {
        /// <summary>
        /// Null until the builders assign them after the component is added, which is why Update
        /// tests each one before use.
        /// </summary>
        public Image? radial, hp, xp, vertical;
        public Text? radialLabel, counter;

        protected override void Update()
        {
            // Unscaled time keeps the fills moving even when the game's time scale is 0.
            float t = Time.unscaledTime;
            // PingPong climbs from 0 to 1 in 4 seconds and falls back in 4, so r stays between
            // 0.15 and 0.85. At t = 2 it is 0.5, a half-filled disc.
            float r = 0.15f + 0.7f * Mathf.PingPong(t * 0.25f, 1f);
            if (radial != null) radial.fillAmount = r;
            if (radialLabel != null) radialLabel.text = $"{(int)(r * 100)}%";
            if (hp != null) hp.fillAmount = 0.35f + 0.5f * Mathf.PingPong(t * 0.2f, 1f);
            // Repeat wraps instead of turning back: the bar fills in about 6.7 seconds, then drops
            // to empty, as after a level gain.
            if (xp != null) xp.fillAmount = Mathf.Repeat(t * 0.15f, 1f);
            if (vertical != null) vertical.fillAmount = 0.2f + 0.8f * Mathf.PingPong(t * 0.3f, 1f);
        }
    }
}
