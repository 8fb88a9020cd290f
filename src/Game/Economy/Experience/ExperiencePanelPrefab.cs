/*
 * Assembles the experience bar in code and wires its parts to the two behaviours that drive it.
 * Build creates the bar, icon and stars holder under a slot, adds an ExperienceUIController and an
 * ExperienceStarsManager to the same panel object and hands them their references. Nothing moves
 * yet: the controller must still be given its ExperienceController through Init, which also has
 * the manager create its pools from the three prefabs. Register makes those prefabs known to
 * PrefabRegistry.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>
/// Builds the experience panel of the main menu (a star icon with the level, a bar with the points) and the
/// templates of its star flight. Sizes are in the 1080 × 1920 reference space.
/// </summary>
public static class ExperiencePanelPrefab
{
    public const string NAME = "Experience Panel";
    public const string STAR = "Experience Star";
    public const string TRAIL = "Experience Star Trail";
    public const string SPARKS = "Experience Star Sparks";
    public static readonly Vector2 PanelSize = new(560f, 110f);

    static readonly Color StarColor = Color.FromHex(0xFFC93C);
    static readonly Color BarBack = new(0.08f, 0.09f, 0.13f, 0.7f);
    static readonly Color BarFill = Color.FromHex(0x5FD35F);
    static readonly Color Ink = Color.FromHex(0x3A2A05);

    public static Prefab StarPrefab { get; } = new(STAR, BuildStar);
    public static Prefab TrailPrefab { get; } = new(TRAIL, BuildTrail);
    public static Prefab ParticlePrefab { get; } = new(SPARKS, BuildParticle);

    public static void Register()
    {
        // The Contains check lets Register run more than once: a name already present is left as
        // it is.
        foreach (var prefab in new[] { StarPrefab, TrailPrefab, ParticlePrefab })
            if (!PrefabRegistry.Contains(prefab.Name)) PrefabRegistry.Register(prefab);
    }

    /// <summary>The panel under a slot of a page; the stars fly in a holder on the star icon.</summary>
    public static ExperienceUIController Build(RectTransform slot, ExperienceStarsFlightData? flight = null)
    {
        // The level and progress labels show just digits and a slash, as in 50/200, so these are
        // the glyphs asked for.
        FontGlyphs.Register("0123456789/");
        // The panel fills its slot; alone (tests) it takes its own size.
        var panel = UiBuild.Node(NAME, slot);
        if (slot.rect.width > 1f) UiBuild.Stretch(panel);
        else panel.sizeDelta = PanelSize;
        var ui = panel.gameObject.AddComponent<ExperienceUIController>();

        var bar = UiBuild.Node("Bar", panel);
        // Both anchors sit at half height and span the panel's width; the offsets of -30 and 30
        // then make the bar 60 high, starting 70 in from the left.
        bar.anchorMin = new Vector2(0f, 0.5f);
        bar.anchorMax = new Vector2(1f, 0.5f);
        bar.offsetMin = new Vector2(70f, -30f);
        bar.offsetMax = new Vector2(0f, 30f);
        UiBuild.Panel(bar, 28, BarBack);
        // Created before the coloured fill so that it lies behind it: the white shows just where
        // it reaches further than the colour.
        ui.expProgressBackFillImage = Fill(bar, "Back Fill", Color.white);
        ui.expProgressFillImage = Fill(bar, "Fill", BarFill);
        var progress = UiBuild.Label(bar, "Progress Text", "0/0", 40, Color.white);
        UiBuild.Stretch(progress.rectTransform);
        ui.expProgressText = progress;

        var icon = UiBuild.Node("Star Icon", panel);
        icon.anchorMin = icon.anchorMax = new Vector2(0f, 0.5f);
        icon.anchoredPosition = new Vector2(60f, 0f);
        icon.sizeDelta = new Vector2(120f, 120f);
        UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Star, 128), StarColor);
        var level = UiBuild.Label(icon, "Level Text", "1", 44, Ink);
        UiBuild.Stretch(level.rectTransform);
        ui.expLevelText = level;

        // The holder sits on the icon so the stars' end point is its origin; it is drawn above the panel.
        var holder = UiBuild.Node("Stars Holder", icon);
        holder.sizeDelta = Vector2.Zero;
        ui.starsHolder = holder;

        var manager = panel.gameObject.AddComponent<ExperienceStarsManager>();
        // The holder and prefabs must be set before Init runs, since the manager creates each pool
        // once from them and keeps it.
        manager.starsData = flight ?? new ExperienceStarsFlightData();
        manager.starsHolder = holder;
        manager.particlesParent = holder;
        manager.starIconTransform = icon;
        manager.starUIPrefab = StarPrefab;
        manager.trailPrefab = TrailPrefab;
        manager.particlePrefab = ParticlePrefab;
        ui.starsManager = manager;
        return ui;
    }

    static Image Fill(RectTransform bar, string name, Color color)
    {
        var rt = UiBuild.Stretch(UiBuild.Node(name, bar));
        // An inset of 6 on each side leaves the fill 48 high inside the 60 high bar.
        rt.offsetMin = new Vector2(6f, 6f);
        rt.offsetMax = new Vector2(-6f, -6f);
        var image = UiBuild.Image(rt, SpriteFactory.RoundedPanel(22), color);
        // The filled type lets fillAmount, from 0 to 1, cut the image to the progress without
        // resizing it.
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0f;
        return image;
    }

    static GameObject BuildStar()
    {
        var rt = (RectTransform)new GameObject(STAR, typeof(RectTransform)).transform;
        // This is the size at scale 1; the flight multiplies it by its scale curves, so 0.6 draws
        // the star about 38 wide.
        rt.sizeDelta = new Vector2(64f, 64f);
        UiBuild.Image(rt, SpriteFactory.Icon(IconKind.Star, 64), StarColor);
        return rt.gameObject;
    }

    static GameObject BuildTrail()
    {
        var rt = (RectTransform)new GameObject(TRAIL, typeof(RectTransform)).transform;
        var trail = rt.gameObject.AddComponent<UITrail>();
        trail.color = new Color(1f, 0.88f, 0.45f, 0.8f);
        // The dots are children of the trail's own object, so they are shown, hidden and pooled
        // together with it.
        trail.dots = Dots(rt, 7, 30f);
        return rt.gameObject;
    }

    static GameObject BuildParticle()
    {
        var rt = (RectTransform)new GameObject(SPARKS, typeof(RectTransform)).transform;
        var burst = rt.gameObject.AddComponent<UIParticleBurst>();
        burst.color = new Color(1f, 0.95f, 0.6f, 1f);
        burst.dots = Dots(rt, 8, 18f);
        return rt.gameObject;
    }

    /// <summary>
    /// Shared by the trail and the sparks: the dots are made white, and each effect has its colour
    /// set on its own component.
    /// </summary>
    static Image[] Dots(RectTransform parent, int count, float size)
    {
        var dots = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var dot = UiBuild.Node("Dot " + i, parent);
            dot.sizeDelta = new Vector2(size, size);
            dots[i] = UiBuild.Image(dot, SpriteFactory.Circle(32), Color.white);
        }
        return dots;
    }
}
