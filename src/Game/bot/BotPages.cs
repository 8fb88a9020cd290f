using Engine.Input;
using Engine.UI;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune.Bot;

/// The bot's hands on the pages between levels: on the main menu it taps to play, on the completion page it
/// continues, on the failure page it revives (when rewarded videos are watched) or replays. It presses the pages'
/// own buttons, only once a page has settled and only buttons a player could press.
public sealed class BotPages
{
    /// A page is left standing this long (unscaled seconds) before the bot acts, as a player would look at it.
    public const float SETTLE_TIME = 0.8f;

    private UIPage? seenPage;
    private Button? seenHighlight;
    private float seenSince;
    private readonly ScriptedInput? pointer;
    private readonly Vector3[] corners = new Vector3[4];
    private bool pointerDown;
    private Vector2 pointerAt;

    /// <param name="pointer">Taps go through this input as a player's would; none clicks the buttons directly.</param>
    public BotPages(ScriptedInput? pointer = null) => this.pointer = pointer;

    /// Whether the failure page's revive is taken (rewarded videos are watched); replay otherwise.
    public Func<bool> CanRevive { get; set; } = static () => false;

    /// Spends the coins on the upgrade pages before each tap to play; none plays at once.
    public BotShopper? Shopper { get; set; }

    /// What the bot pressed last ("play", "continue", "revive", "replay"), for traces.
    public string LastAction { get; private set; } = "";
    public int Presses { get; private set; }

    public void Tick()
    {
        if (pointerDown)
        {
            pointer!.PointerUp(pointerAt);
            pointerDown = false;
            return;
        }
        if (UIController.Instance == null) return;
        // An ad on screen takes every touch; it is closed first (the bot's ad hand does that).
        if (DesktopAdHost.IsAnyShowing) return;
        bool loading = GameLoading.IsLoading;
        // A tutorial step up: the highlighted button is the only one a player can press.
        if (TutorialCanvasController.Target is Button highlighted)
        {
            PressHighlighted(highlighted, loading);
            return;
        }
        // On an upgrade page the shopper has the hands until it is back on the menu.
        if (!loading && Shopper != null && IsShopping())
        {
            // Back on the menu it is looked at afresh (it may open with a tutorial step).
            seenPage = null;
            Shopper.Step();
            return;
        }
        // Nothing can be pressed under the loading screen.
        var page = loading ? null : CurrentPage();
        float now = Time.unscaledTime;
        if (!ReferenceEquals(page, seenPage))
        {
            seenPage = page;
            seenSince = now;
            return;
        }
        if (page == null || now - seenSince < SETTLE_TIME) return;

        switch (page)
        {
            case UIMainMenu menu when !menu.IsStarting && LevelController.IsLevelLoaded && !SettingsPanel.IsPanelShown:
                if (Shopper != null && Shopper.Step()) break;
                Press(menu.playButton, "play");
                break;
            case UICharacterSuggestion suggestion:
                Press(suggestion.continueButton, "continue");
                break;
            case UIComplete complete when complete.IsInteractive:
                Press(complete.continueButton, "continue");
                break;
            case UIGameOver over when over.IsInteractive && !over.IsWaitingForVideo:
                if (CanRevive()) Press(over.reviveButton, "revive");
                else Press(over.continueButton, "replay");
                break;
        }
    }

    private void PressHighlighted(Button highlighted, bool loading)
    {
        float now = Time.unscaledTime;
        // Under the loading screen the player sees nothing to press yet.
        if (loading) { seenSince = now; return; }
        if (!ReferenceEquals(highlighted, seenHighlight))
        {
            seenHighlight = highlighted;
            seenSince = now;
            return;
        }
        if (now - seenSince < SETTLE_TIME || !BotShopper.IsClickable(highlighted)) return;
        seenHighlight = null;
        Press(highlighted, "tutorial");
    }

    // The top-most page that waits for a choice (the game page needs none).
    private static UIPage? CurrentPage()
    {
        if (Displayed<UIGameOver>() is { } over) return over;
        if (Displayed<UIComplete>() is { } complete) return complete;
        if (Displayed<UICharacterSuggestion>() is { } suggestion) return suggestion;
        if (Displayed<UIMainMenu>() is { } menu) return menu;
        return null;
    }

    private static bool IsShopping() => Displayed<UICharactersPanel>() != null || Displayed<UIWeaponPage>() != null;

    private static T? Displayed<T>() where T : UIPage
    {
        var page = UIController.FindPage<T>();
        return page != null && page.IsPageDisplayed ? page : null;
    }

    private void Press(Button? button, string action)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return;
        LastAction = action;
        Presses++;
        // Pressed once; the settle time starts again for what comes next.
        seenSince = Time.unscaledTime;
        if (pointer == null)
        {
            button.onClick.Invoke();
            return;
        }
        ((RectTransform)button.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        // The UI counts up from the bottom, the pointer down from the top.
        pointerAt = new Vector2(centre.X, Screen.height - centre.Y);
        pointer.PointerDown(pointerAt);
        pointerDown = true;
    }
}
