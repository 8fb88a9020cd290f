/*
 * Shows a text over the game and fades it out when its panel is pressed. BuildTemplate makes the
 * canvas and wires its parts; FloatingMessageInitModule instantiates it and calls Init, which must
 * come before Show because it sets the tween callbacks and the static instance. ShowMessage goes
 * through that instance to Show, and a press leads through FadeOut to OnFadedOut and Hide. Both
 * fades share fadeCase, so starting one stops the other.
 */
using Engine.UI;

namespace Kestrune;

/// The global floating message: a toast over everything that fades away when tapped.
public sealed class FloatingMessage : Behaviour, IPointerDownHandler
{
    public const float FADE_OUT_TIME = 0.3f;
    public const float FADE_IN_TIME = 0.15f;

    static FloatingMessage? instance;

    public RectTransform? panel;
    public CanvasGroup? panelGroup;
    public Text? messageText;

    TweenCase? fadeCase;
    bool isShown;
    Tween.TweenFloatCallback? setAlpha;
    Tween.TweenCallback? onFadedOut;

    public static FloatingMessage? Instance => instance != null ? instance : null;
    public bool IsShown => isShown;
    public string MessageText => messageText?.text ?? "";

    /// Makes this the global message, hidden until something is shown.
    public void Init()
    {
        instance = this;
        setAlpha = SetAlpha;
        onFadedOut = OnFadedOut;
        Hide();
    }

    /// Shows the message until the player taps it.
    public static void ShowMessage(string message)
    {
        var current = Instance;
        if (current == null)
        {
            Debug.LogWarning(Initialiser.LOG_TAG + "Floating message is not initialised: " + message);
            return;
        }
        current.Show(message);
    }

    public void Show(string message)
    {
        if (panel == null || panelGroup == null || messageText == null) return;
        // A fade-out still running would go on lowering the alpha and then hide the new text, so
        // it is stopped first.
        fadeCase.KillActive();
        FontGlyphs.Register(message);
        messageText.text = message;
        panel.gameObject.SetActive(true);
        isShown = true;
        // Starts from the present alpha: a message shown while the old one has faded to 0.4 rises
        // from 0.4 without a jump. Unscaled time lets it run while Time.timeScale is 0.
        fadeCase = Tween.DoFloat(panelGroup.alpha, 1f, FADE_IN_TIME, setAlpha!, unscaledTime: true);
    }

    public void OnPointerDown(PointerEventData eventData) => FadeOut();

    /// Fades the message out over FADE_OUT_TIME of unscaled time, then hides it.
    public void FadeOut()
    {
        if (!isShown || panelGroup == null) return;
        // Cleared at the start of the fade, so a second press meanwhile returns above and does not
        // restart it.
        isShown = false;
        fadeCase.KillActive();
        fadeCase = Tween.DoFloat(panelGroup.alpha, 0f, FADE_OUT_TIME, setAlpha!, unscaledTime: true).OnComplete(onFadedOut!);
    }

    void SetAlpha(float alpha)
    {
        if (panelGroup != null) panelGroup.alpha = alpha;
    }

    void OnFadedOut()
    {
        fadeCase = null;
        Hide();
    }

    void Hide()
    {
        isShown = false;
        if (panelGroup != null) panelGroup.alpha = 0f;
        if (panel != null) panel.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Stops the fade so that it does not go on calling back into a destroyed component.
        fadeCase.KillActive();
        if (instance == this || ReferenceEquals(instance, this)) instance = null;
    }

    /// The message canvas template: a rounded dark panel near the bottom of the screen.
    public static GameObject BuildTemplate()
    {
        var root = UiBuild.Canvas("Floating Message Canvas", 900);
        var message = root.gameObject.AddComponent<FloatingMessage>();

        var panel = UiBuild.At(UiBuild.Node("Message", root), 0, 1500, 900, 150);
        UiBuild.Panel(panel, 40, new Color(0.08f, 0.09f, 0.13f, 0.92f), raycastTarget: true);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var text = UiBuild.Label(panel, "Text", "", 44, Color.white);
        UiBuild.Stretch(text.rectTransform);
        // The insets leave 820 by 130 of the 900 by 150 panel for the text.
        text.rectTransform.offsetMin = new Vector2(40, 10);
        text.rectTransform.offsetMax = new Vector2(-40, -10);

        message.panel = panel;
        message.panelGroup = group;
        message.messageText = text;
        return root.gameObject;
    }
}
