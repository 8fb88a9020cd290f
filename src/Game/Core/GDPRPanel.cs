/*
 * Asks the consent question during loading and reports the answer to the task that opened it.
 * BuildTemplate makes the dialog and its buttons; GDPRLoadingTask instantiates it and calls
 * Initialise, which connects the buttons to their handlers. Accept goes through
 * SetGDPRStateButton, which passes the answer to the task, hides the dialog and completes the
 * task. Until then GameLoading waits on that task and does not start the scene load.
 */
using Engine.UI;

namespace Kestrune;

/// The consent dialog: two links that open in the system browser and an accept button that
/// answers the question and lets loading go on.
public sealed class GDPRPanel : Behaviour
{
    public GameObject? termsOfUseObject;
    public GameObject? privacyPolicyObject;
    public Button? acceptButton;
    public GDPRLoadingTask? gdprLoadingTask;

    /// <summary>
    /// Meant for one call per instance, since a second would add the same listeners again.
    /// </summary>
    public void Initialise(GDPRLoadingTask task)
    {
        gdprLoadingTask = task;
        termsOfUseObject?.GetComponent<Button>()?.onClick.AddListener(OpenTermsOfUseLinkButton);
        privacyPolicyObject?.GetComponent<Button>()?.onClick.AddListener(OpenPrivacyLinkButton);
        acceptButton?.onClick.AddListener(OnAcceptClicked);
        DontDestroyOnLoad(gameObject);
        gameObject.SetActive(true);
    }

    void OnAcceptClicked() => SetGDPRStateButton(false);

    public void OpenPrivacyLinkButton()
    {
        if (gdprLoadingTask != null) Application.OpenURL(gdprLoadingTask.PrivacyLink);
    }

    public void OpenTermsOfUseLinkButton()
    {
        if (gdprLoadingTask != null) Application.OpenURL(gdprLoadingTask.TermsOfUseLink);
    }

    public void SetGDPRStateButton(bool state)
    {
        var task = gdprLoadingTask;
        // Once the task is finished a further press does nothing, so the answer is handed over
        // once.
        if (task == null || task.IsFinished) return;
        // The answer goes out before CompleteTask, because loading may move on as soon as the task
        // counts as finished.
        task.Answer(state);
        CloseWindow();
        task.CompleteTask();
    }

    /// <summary>
    /// Only deactivates the object; the task's gdprPanel still refers to it afterwards.
    /// </summary>
    public void CloseWindow() => gameObject.SetActive(false);

    /// The consent dialog template: a card over a dimmed screen.
    public static GameObject BuildTemplate()
    {
        // Sorting order 800 puts the dialog over the loading screen (700) and under the floating
        // message (900).
        var root = UiBuild.Canvas("GDPR Canvas", 800);
        var panel = root.gameObject.AddComponent<GDPRPanel>();

        // Dims and blocks the screen behind the dialog.
        UiBuild.Image(UiBuild.Stretch(UiBuild.Node("Dim", root)), SpriteFactory.White(), new Color(0f, 0f, 0f, 0.7f), raycastTarget: true);

        var card = UiBuild.At(UiBuild.Node("Card", root), 0, 960, 900, 900);
        UiBuild.Panel(card, 40, Color.FromHex(0xF4F1EA), raycastTarget: true);
        var ink = Color.FromHex(0x1B2230);

        var icon = UiBuild.At(UiBuild.Node("Icon", card), 0, 120, 120, 120);
        UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Lock, 128), ink).preserveAspect = true;

        var title = UiBuild.Label(card, "Title", "Your privacy", 60, ink);
        UiBuild.At(title.rectTransform, 0, 250, 800, 80);

        var body = UiBuild.Label(card, "Body",
            "We use your data to show ads and to improve the game. Please read our Terms of Use and Privacy Policy. By tapping Accept you agree to them.",
            36, ink, TextAnchor.UpperCenter);
        UiBuild.At(body.rectTransform, 0, 445, 780, 230);

        var accent = Color.FromHex(0x2BB3A3);
        // The links are 360 wide with centres 400 apart, which leaves a gap of 40 between them.
        var terms = LinkButton(card, "Terms Of Use", "Terms of Use", -200, 600, accent);
        var privacy = LinkButton(card, "Privacy Policy", "Privacy Policy", 200, 600, accent);

        var accept = UiBuild.At(UiBuild.Node("Accept Button", card), 0, 770, 600, 130);
        UiBuild.Panel(accept, 40, Color.FromHex(0xF2A33A), raycastTarget: true);
        var acceptButton = accept.gameObject.AddComponent<Button>();
        UiBuild.Stretch(UiBuild.Label(accept, "Label", "Accept", 52, Color.white).rectTransform);

        // Initialise reads these fields, and skips the listener of a button whose field is null.
        panel.termsOfUseObject = terms;
        panel.privacyPolicyObject = privacy;
        panel.acceptButton = acceptButton;
        return root.gameObject;
    }

    static GameObject LinkButton(RectTransform parent, string name, string text, float x, float y, Color color)
    {
        var rt = UiBuild.At(UiBuild.Node(name, parent), x, y, 360, 80);
        // Alpha 0 keeps the image unseen while it still takes presses, so the whole 360 by 80 area
        // works as the link and not just the letters.
        UiBuild.Image(rt, SpriteFactory.White(), new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        rt.gameObject.AddComponent<Button>();
        UiBuild.Stretch(UiBuild.Label(rt, "Label", text, 38, color).rectTransform);
        var underline = UiBuild.At(UiBuild.Node("Underline", rt), 0, 72, 260, 4);
        UiBuild.Image(underline, SpriteFactory.White(), color);
        return rt.gameObject;
    }
}
