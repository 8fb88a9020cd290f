using Engine.UI;

namespace Kestrune;

/// What the completion and failure pages share: the dotted background that drifts while shown, the state that
/// decides when clicks count, the keyboard and pad focus, and the close report.
public abstract class ResultPage : UIPage
{
    public DotsBackground dotsBackground = new();
    public RectTransform? focusFrame;

    protected PageState state;
    protected PageFocus? focus;

    /// Open and taking clicks (not while it animates in or out).
    public bool IsInteractive => state == PageState.Open;

    /// Whether the keys and the pad act in the page's present state.
    protected virtual bool TakesKeys => state == PageState.Open;

    protected void Closed()
    {
        state = PageState.Closed;
        UIController.OnPageClosed(this);
    }

    protected override void Update()
    {
        if (!isPageDisplayed) return;
        dotsBackground.Scroll(Time.unscaledDeltaTime);
        if (TakesKeys) focus?.Tick();
    }

    public override void Unload()
    {
        state = PageState.Closed;
        focus?.Deactivate();
        base.Unload();
    }

    protected override void OnDestroy() => dotsBackground.Release();
}
