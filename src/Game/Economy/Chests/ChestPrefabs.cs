/*
 * Adds the parts that make a chest work to a root object that carries its model. AddStandard and
 * AddRewarded each attach their behaviour first, then Common fills in what both kinds share, and
 * finally BuildRing or BuildPanel makes the world-space canvas for that kind. The parts are handed
 * over through the behaviour's public fields, so it is complete only once the whole method has
 * returned. The node names here are also the bone paths that ChestAnimations keys.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// Turns a chest model into a working chest: the zone the character's trigger meets (tagged "Chest"), the glow
/// of a closed chest, the animator, and either the ring under a standard chest or the rewarded chest's panel.
/// </summary>
public static class ChestPrefabs
{
    public const string CHEST_TAG = "Chest";
    public const string MODEL = "Model";
    public const string LID = "Lid";
    public const string PANEL = "Panel";
    public const string BADGE = "Badge";
    /// <summary>
    /// String-table keys, not display text: UiBuild.Label looks them up and ties the label to
    /// language changes, but shows the key itself if the table lacks it.
    /// </summary>
    public const string PANEL_TITLE = "chests.title";
    public const string PANEL_BUTTON = "chests.open_with_video";
    public const string PANEL_BADGE = "chests.video";
    /// <summary>How far from the chest's sides the player counts as standing next to it.</summary>
    public static readonly Vector3 ZoneSize = new(3f, 2f, 2.8f);
    public const float RING_DIAMETER = 2.6f;
    const float CANVAS_SCALE = 0.01f;

    static readonly Color RingBack = new(0.1f, 0.1f, 0.12f, 0.45f);
    static readonly Color RingFill = Color.FromHex(0xFFD24A);
    static readonly Color PanelBack = new(0.1f, 0.12f, 0.17f, 0.92f);
    static readonly Color ButtonColor = Color.FromHex(0x3CC46B);
    static readonly Color BadgeColor = Color.FromHex(0xE8493F);

    public static GameObject AddStandard(GameObject root)
    {
        var chest = root.AddComponent<InGameChestBehavior>();
        // The behaviour must be added before this call, which writes the animator and the particle
        // object into it.
        Common(root, chest, Color.FromHex(0xFFD766));
        var (holder, fill) = BuildRing(root);
        chest.fillCircleHolder = holder;
        chest.fillCircleImage = fill;
        return root;
    }

    public static GameObject AddRewarded(GameObject root)
    {
        var chest = root.AddComponent<RewardedChestBehavior>();
        Common(root, chest, Color.FromHex(0x9FE3FF));
        BuildPanel(root, chest);
        return root;
    }

    static void Common(GameObject root, AbstractChestBehavior chest, Color glow)
    {
        // The tag sits on this child, not on the root, so a trigger test for the chest has to look
        // at the zone's object.
        var zone = new GameObject("Zone") { layer = root.layer, tag = CHEST_TAG };
        zone.transform.SetParent(root.transform, false);
        // Raising the centre by half the height, 1 of 2, makes the box run from the root's origin
        // up to 2.
        PieceBuilder.Collider(zone, ZoneSize, new Vector3(0f, ZoneSize.Y * 0.5f, 0f), trigger: true);

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ChestAnimations.Chest();
        chest.animatorRef = animator;

        // Sparkles rise from a closed chest so it reads as something to go to.
        var sparkles = EffectBuilder.Create("Glow", root.transform).Loop(9f).Life(0.9f, 1.4f).Speed(0.5f, 1.1f).Size(0.06f, 0.12f)
            .Colors(glow, Color.white).Cone(12f, 0.45f, up: true).Gravity(-0.05f).Local().Additive().Fade(0.3f);
        sparkles.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        chest.particle = sparkles.gameObject;
    }

    /// <summary>A flat ring on the floor around the chest: a dim track and a radial fill over it.</summary>
    static (Transform holder, Image fill) BuildRing(GameObject root)
    {
        var canvasObject = new GameObject("Ring Canvas", typeof(RectTransform));
        canvasObject.transform.SetParent(root.transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)canvasObject.transform;
        // 2.6 / 0.01 gives 260 canvas units, which the scale below brings back to 2.6 world units.
        float size = RING_DIAMETER / CANVAS_SCALE;
        rt.sizeDelta = new Vector2(size, size);
        rt.localScale = new Vector3(CANVAS_SCALE);
        // Lifted by 0.04 to stay clear of a floor at the root's height; the turn about X then lays
        // the canvas flat.
        rt.localPosition = new Vector3(0f, 0.04f, 0f);
        rt.localRotation = Quaternion.Euler(90f, 0f, 0f);

        var holder = UiBuild.Stretch(UiBuild.Node("Fill Circle Holder", rt));
        UiBuild.Image(UiBuild.Stretch(UiBuild.Node("Track", holder)), SpriteFactory.Ring(256, 26), RingBack);
        // Same sprite and stretch as the track, so the arc covers it exactly as fillAmount grows
        // from 0 to 1.
        var fill = UiBuild.Image(UiBuild.Stretch(UiBuild.Node("Fill", holder)), SpriteFactory.Ring(256, 26), RingFill);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillAmount = 0f;
        holder.localScale = Vector3.Zero;
        return (holder, fill);
    }

    /// <summary>The panel above a rewarded chest: a title, a video badge and the button.</summary>
    static void BuildPanel(GameObject root, RewardedChestBehavior chest)
    {
        
        var canvasObject = new GameObject("Ad Canvas", typeof(RectTransform));
        canvasObject.transform.SetParent(root.transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)canvasObject.transform;
        // At the 0.01 scale this comes to 2.6 by 1.5 world units.
        rt.sizeDelta = new Vector2(260f, 150f);
        rt.localScale = new Vector3(CANVAS_SCALE);
        rt.localPosition = new Vector3(0f, 2.3f, 0f);
        chest.adCanvas = canvas;

        var panel = UiBuild.Stretch(UiBuild.Node(PANEL, rt));
        UiBuild.Panel(panel, 24, PanelBack);
        var title = UiBuild.Label(panel, "Title", PANEL_TITLE, 34, Color.white);
        // UiBuild.At measures y down from the parent's top, so the title is centred 34 below the
        // panel's upper edge and the button 100 below it.
        UiBuild.At(title.rectTransform, 0f, 34f, 240f, 50f);

        var buttonRect = UiBuild.At(UiBuild.Node("Button", panel), 0f, 100f, 230f, 64f);
        var buttonImage = UiBuild.Panel(buttonRect, 20, ButtonColor, raycastTarget: true);
        var play = UiBuild.At(UiBuild.Node("Play", buttonRect), -82f, 32f, 36f, 36f);
        UiBuild.Image(play, SpriteFactory.Icon(IconKind.Play, 64), Color.white);
        var label = UiBuild.Label(buttonRect, "Label", PANEL_BUTTON, 30, Color.white);
        UiBuild.At(label.rectTransform, 18f, 32f, 180f, 60f);
        var button = buttonRect.gameObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        chest.rvButton = button;

        var badge = UiBuild.Node(BADGE, panel);
        // Both anchors on the top right corner keep the badge there if the panel's size changes.
        badge.anchorMin = badge.anchorMax = new Vector2(1f, 1f);
        badge.sizeDelta = new Vector2(84f, 40f);
        badge.anchoredPosition = new Vector2(-18f, -4f);
        UiBuild.Panel(badge, 18, BadgeColor);
        UiBuild.Stretch(UiBuild.Label(badge, "Text", PANEL_BADGE, 24, Color.white).rectTransform);
        chest.adHolder = badge;
        chest.panelTransform = panel;

        // The animator sits on the canvas object because its clips address Panel and Panel/Badge
        // relative to it.
        var panelAnimator = canvasObject.AddComponent<Animator>();
        panelAnimator.runtimeAnimatorController = ChestAnimations.Panel();
        chest.rvAnimator = panelAnimator;
        // Matches the scale the Hidden state holds, so the panel is not seen before the animator
        // first runs.
        panel.localScale = Vector3.Zero;
    }
}
