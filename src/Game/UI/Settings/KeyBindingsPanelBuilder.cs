using Engine.UI;

namespace Kestrune;

/// Builds the key bindings pop-up: a card with one row per action (its name, its key button), a note line,
/// and the reset and back buttons.
public static class KeyBindingsPanelBuilder
{
    public const string NAME = "Key Bindings Panel";
    public const string TITLE = "keys.title";
    public const string RESET = "keys.reset";
    public const string BACK = "keys.back";
    /// In the order of <see cref="KeyAction"/>.
    public static readonly string[] ActionLabels = ["keys.move_up", "keys.move_down", "keys.move_left", "keys.move_right", "keys.pause"];
    public const float ROW_HEIGHT = 110f;

    public static KeyBindingsPanel Build(PageBuildContext context)
    {
        var canvas = PageBuild.RootCanvas(NAME, context.Root, PageBuildContext.POPUP_SORT_ORDER + 2);
        var root = (RectTransform)canvas.transform;
        canvas.gameObject.SetActive(false);
        var panel = canvas.gameObject.AddComponent<KeyBindingsPanel>();
        panel.canvas = canvas;
        PageBuild.Dim(root, "Dim", new Color(0.05f, 0.06f, 0.09f, 0.8f));

        var card = UiBuild.Node("Card", root);
        PageBuild.Centred(card, Vector2.Zero, new Vector2(860f, 1240f));
        PageBuild.Img(card, SpriteFactory.RoundedPanel(36), PageBuild.Paper).type = Image.Type.Sliced;
        var title = UiBuild.Label(card, "Title", TITLE, 72, PageBuild.Ink);
        PageBuild.TopCentre(title.rectTransform, new Vector2(0f, -36f), new Vector2(700f, 100f));

        int count = KeyBindings.Actions.Length;
        panel.keyButtons = new Button[count];
        panel.keyTexts = new Text[count];
        panel.actionLabels = ActionLabels;
        for (int i = 0; i < count; i++)
        {
            var row = UiBuild.Node(KeyBindings.Actions[i] + " Row", card);
            PageBuild.TopCentre(row, new Vector2(0f, -160f - i * (ROW_HEIGHT + 14f)), new Vector2(740f, ROW_HEIGHT));
            UiBuild.Panel(row, 26, Color.white);
            var label = UiBuild.Label(row, "Label", ActionLabels[i], 48, PageBuild.Ink, TextAnchor.MiddleLeft);
            label.rectTransform.anchorMin = Vector2.Zero;
            label.rectTransform.anchorMax = new Vector2(0.6f, 1f);
            label.rectTransform.offsetMin = new Vector2(40f, 0f);
            label.rectTransform.offsetMax = Vector2.Zero;
            var key = PageBuild.LabelButton(row, "Key Button", "W", PageBuild.Teal, 44);
            var rt = (RectTransform)key.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1f, 0.5f);
            rt.anchoredPosition = new Vector2(-24f, 0f);
            rt.sizeDelta = new Vector2(240f, 84f);
            panel.keyButtons[i] = key;
            panel.keyTexts[i] = key.transform.Find("Label")!.GetComponent<Text>()!;
        }

        var note = UiBuild.Label(card, "Note", "", 40, PageBuild.Coral);
        PageBuild.TopCentre(note.rectTransform, new Vector2(0f, -160f - count * (ROW_HEIGHT + 14f) - 10f), new Vector2(760f, 70f));
        panel.noteText = note;

        panel.resetButton = PageBuild.LabelButton(card, "Reset Button", RESET, PageBuild.Accent, 52);
        PageBuild.BottomCentre((RectTransform)panel.resetButton.transform, new Vector2(-190f, 50f), new Vector2(340f, 130f));
        panel.backButton = PageBuild.LabelButton(card, "Back Button", BACK, PageBuild.Teal, 52);
        PageBuild.BottomCentre((RectTransform)panel.backButton.transform, new Vector2(190f, 50f), new Vector2(340f, 130f));

        panel.focusFrame = PageBuild.FocusFrame(root);
        canvas.gameObject.SetActive(true);
        return panel;
    }
}
