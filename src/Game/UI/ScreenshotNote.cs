using Engine.UI;

namespace Kestrune;

/// The short note at the bottom of the window after the player saved a screenshot (F12): the file's name,
/// shown for a moment and faded out. It is drawn after the picture was taken, so it is never in it.
public sealed class ScreenshotNote : Behaviour
{
    public const float SHOW_TIME = 2.5f;
    public const float FADE_TIME = 0.35f;
    /// String-table key; "{0}" is the file's name.
    public const string NOTE_FORMAT = "screenshot.saved";

    public CanvasGroup? group;
    public Text? label;

    TweenCase? fadeCase;
    TweenCase? hideCall;
    Tween.TweenFloatCallback? setAlpha;
    Tween.TweenCallback? fadeOut;

    public bool IsShown => group != null && group.gameObject.activeSelf;
    public string Text => label?.text ?? "";

    protected override void Awake()
    {
        setAlpha = a => { if (group != null) group.alpha = a; };
        fadeOut = FadeOut;
        Screenshots.Saved += Show;
        if (group != null) group.gameObject.SetActive(false);
    }

    protected override void OnDestroy() => Screenshots.Saved -= Show;

    public void Show(string path)
    {
        if (group == null || label == null) return;
        string text = Strings.Format(NOTE_FORMAT, Path.GetFileName(path));
        FontGlyphs.Register(text);
        label.text = text;
        fadeCase.KillActive();
        hideCall.KillActive();
        group.gameObject.SetActive(true);
        group.alpha = 1f;
        hideCall = Tween.DelayedCall(SHOW_TIME, fadeOut, unscaledTime: true);
    }

    void FadeOut()
    {
        if (group == null) return;
        fadeCase = Tween.DoFloat(group.alpha, 0f, FADE_TIME, setAlpha!, unscaledTime: true)
            .OnComplete(() => { if (group != null) group.gameObject.SetActive(false); });
    }
}
