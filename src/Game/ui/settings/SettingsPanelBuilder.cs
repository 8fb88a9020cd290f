/*
 * Assembles the settings pop-up in code: a root canvas holding a dim layer, a card, a scrolling
 * column of rows, a close button and the focus frame. Build keeps the canvas inactive while it
 * fills the fields of SettingsPanel, then activates it, and the panel's Awake hooks up the buttons
 * and hides the result. AddSwitchRow and AddLinkRow start from AddRow, which makes the shared row
 * body, and put their own control into the rectangle it hands out. Handlers are not attached here;
 * that is left to the panel or another caller.
 */
using Engine.UI;

namespace Kestrune;

/// Builds the settings pop-up: a dimmed screen, a card with its title, one row per setting laid out top to bottom
/// (<see cref="AddRow"/> adds more) and the close button.
public static class SettingsPanelBuilder
{
    public const string NAME = "Settings Panel";
    public const string TITLE = "settings.title";
    public const string SOUND = "settings.sound";
    public const string VIBRATION = "settings.vibration";
    public const string TUTORIALS = "settings.tutorials";
    public const string PRIVACY = "settings.privacy";
    public const string TERMS = "settings.terms";
    public const string CLOSE = "settings.close";
    public const string OPEN = "settings.open";
    /// <summary>
    /// A row takes 130 + 18 = 148 units of the column, the figure the content height below is
    /// worked out from.
    /// </summary>
    public const float ROW_HEIGHT = 130f;
    public const float ROW_SPACING = 18f;
    public const float CARD_HEIGHT = 1540f;

    public static void Build(PageBuildContext context)
    {
        var canvas = PageBuild.RootCanvas(NAME, context.Root, PageBuildContext.POPUP_SORT_ORDER);
        var root = (RectTransform)canvas.transform;
        // Built inactive so the panel wakes with its references in place.
        canvas.gameObject.SetActive(false);
        // Added while the canvas is inactive, because Awake reads the switches, buttons and focus
        // frame once; a field set after the activation would miss its listener or its place in the
        // focus order.
        var panel = canvas.gameObject.AddComponent<SettingsPanel>();
        panel.canvas = canvas;
        panel.canvasGroup = canvas.gameObject.AddComponent<CanvasGroup>();

        var dim = PageBuild.Dim(root, "Dim", new Color(0.05f, 0.06f, 0.09f, 0.72f));
        var dimButton = dim.gameObject.AddComponent<Button>();
        // The dim layer works as a large close button, so it has no pressed or hover look that
        // would make the whole screen flash.
        dimButton.transition = Selectable.Transition.None;
        panel.backgroundButton = dimButton;

        var card = UiBuild.Node("Card", root);
        PageBuild.Centred(card, Vector2.Zero, new Vector2(860f, CARD_HEIGHT));
        PageBuild.Img(card, SpriteFactory.RoundedPanel(36), PageBuild.Paper).type = Image.Type.Sliced;
        // The panel scales only this card when it opens and closes; the dim layer lies outside it
        // and just fades with the canvas group.
        panel.panelRectTransform = card;
        var title = UiBuild.Label(card, "Title", TITLE, 80, PageBuild.Ink);
        PageBuild.TopCentre(title.rectTransform, new Vector2(0f, -40f), new Vector2(700f, 110f));

        // The rows scroll inside the card (wheel, drag, and the keyboard focus keeps its row in view).
        var viewport = UiBuild.Node("Viewport", card);
        // 170 units are kept above for the title and 220 below for the close button, which takes
        // 50 + 140 = 190 of them. That leaves 1540 - 170 - 220 = 1150 for the rows, a little under
        // eight at a time.
        PageBuild.TopCentre(viewport, new Vector2(0f, -170f), new Vector2(780f, CARD_HEIGHT - 170f - 220f));
        PageBuild.Img(viewport, SpriteFactory.White(), new Color(1f, 1f, 1f, 0f));
        viewport.gameObject.AddComponent<RectMask2D>();
        var rows = UiBuild.Node("Rows", viewport);
        // A provisional height of 4 × 148 = 592; the real one is set once the rows exist.
        PageBuild.TopCentre(rows, new Vector2(0f, -10f), new Vector2(740f, 4f * (ROW_HEIGHT + ROW_SPACING)));
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = ROW_SPACING;
        layout.childAlignment = TextAnchor.UpperCenter;
        // The layout group only positions the rows; their size stays the one AddRow gives them.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;

        panel.soundSwitch = AddSwitchRow(rows, "Sound Row", SOUND);
        panel.vibrationSwitch = AddSwitchRow(rows, "Vibration Row", VIBRATION);
        panel.tutorialsSwitch = AddSwitchRow(rows, "Tutorials Row", TUTORIALS);
        // The rows stack in the order they are created, so this call's place puts the desktop rows
        // between the switches and the links.
        panel.desktopRows = DesktopSettingsBuilder.AddRows(rows, context, panel);
        panel.privacyButton = AddLinkRow(rows, "Privacy Row", PRIVACY);
        panel.termsButton = AddLinkRow(rows, "Terms Row", TERMS);
        // Counts each child as one full row: ten children give 10 × 148 + 10 = 1490, so 340 units
        // can scroll in the 1150 viewport. It is worked out once, so a row added later must also
        // enlarge this height to be reachable.
        rows.sizeDelta = new Vector2(740f, rows.childCount * (ROW_HEIGHT + ROW_SPACING) + 10f);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = rows;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        // Clamped keeps the content within its ends, the same limits the panel applies when it
        // scrolls to a focused row.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 3f;
        panel.scroll = scroll;

        // A child of the card and not of the viewport, so it stays in place while the rows scroll.
        panel.closeButton = PageBuild.LabelButton(card, "Close Button", CLOSE, PageBuild.Teal, 60);
        PageBuild.BottomCentre((RectTransform)panel.closeButton.transform, new Vector2(0f, 50f), new Vector2(520f, 140f));

        panel.focusFrame = PageBuild.FocusFrame(root);
        // Runs the panel's Awake, which ends by disabling the canvas component: the object stays
        // active but nothing shows until ShowPanel.
        canvas.gameObject.SetActive(true);
    }

    /// A row: its label on the left, the returned rectangle on the right for the row's control.
    public static RectTransform AddRow(RectTransform rows, string name, string label, out RectTransform control)
    {
        var row = UiBuild.Node(name, rows);
        row.sizeDelta = new Vector2(740f, ROW_HEIGHT);
        UiBuild.Panel(row, 26, Color.white);
        var text = UiBuild.Label(row, "Label", label, 52, PageBuild.Ink, TextAnchor.MiddleLeft);
        var tr = text.rectTransform;
        tr.anchorMin = Vector2.Zero;
        // Up to the widest control (a stepper's 300 units from the right edge).
        tr.anchorMax = new Vector2(0.54f, 1f);
        tr.offsetMin = new Vector2(40f, 0f);
        tr.offsetMax = Vector2.Zero;
        control = UiBuild.Node("Control", row);
        // Anchored and pivoted at the right edge, so a caller that changes the width moves only
        // the left side. At 220 wide the control spans 490 to 710 of the 740 units, and the label
        // ends at 0.54 × 740, about 400.
        control.anchorMin = control.anchorMax = control.pivot = new Vector2(1f, 0.5f);
        control.anchoredPosition = new Vector2(-30f, 0f);
        control.sizeDelta = new Vector2(220f, 96f);
        return row;
    }

    /// <summary>
    /// The state text here is only a starting value; the panel sets the real state each time it
    /// opens and assigns onChanged in its Awake.
    /// </summary>
    public static SettingsSwitch AddSwitchRow(RectTransform rows, string name, string label)
    {
        AddRow(rows, name, label, out var control);
        var track = PageBuild.Img(control, SpriteFactory.RoundedPanel(44), PageBuild.Muted);
        track.type = Image.Type.Sliced;
        var button = control.gameObject.AddComponent<Button>();
        button.targetGraphic = track;
        var knob = UiBuild.Node("Knob", control);
        PageBuild.Centred(knob, Vector2.Zero, new Vector2(80f, 80f));
        UiBuild.Image(knob, SpriteFactory.Circle(128), Color.white);
        var state = UiBuild.Label(knob, "State", SettingsSwitch.ON_TEXT, 36, PageBuild.Ink);
        UiBuild.Stretch(state.rectTransform);
        var toggle = control.gameObject.AddComponent<SettingsSwitch>();
        toggle.button = button;
        toggle.trackImage = track;
        toggle.knob = knob;
        toggle.stateText = state;
        return toggle;
    }

    public static Button AddLinkRow(RectTransform rows, string name, string label)
    {
        AddRow(rows, name, label, out var control);
        var button = PageBuild.LabelButton(control, "Open Button", OPEN, PageBuild.Accent, 44);
        // The button fills the control rectangle, so its size follows the one set in AddRow.
        UiBuild.Stretch((RectTransform)button.transform);
        return button;
    }
}
