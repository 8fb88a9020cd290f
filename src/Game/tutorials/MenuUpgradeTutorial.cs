using Engine.UI;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune;

/// <summary>
/// A first upgrade shown on the main menu: once the player can pay it, the page's tab is lifted above the dark
/// layer with the pointing hand; the press opens the page, whose card is lifted the same way once it has popped
/// in, with the hand on its upgrade button, until an upgrade is bought. Escape or B on either step finishes it.
/// </summary>
public abstract class MenuUpgradeTutorial : ITutorial
{
    /// After the page reports open, its cards still pop in; the card is lifted once it stands at full size.
    public const float CARD_SETTLE_DELAY = UpgradeListPage.POP_DELAY + UpgradeListPage.POP_TIME - UpgradeListPage.SLIDE_TIME + 0.05f;

    protected TutorialBaseSave saveData = new();
    protected UIMainMenu? mainMenuUI;
    protected bool isActive;
    protected bool isInitialised;

    private readonly OnPageOpenedCallback onMainMenuPageOpened;
    private readonly OnPageOpenedCallback onUpgradePageOpened;
    private readonly Action onTabPressed;
    private readonly SimpleCallback skip;
    private readonly Tween.TweenCallback highlightCard;
    private UpgradePageTab? watchedTab;
    private TweenCase? settleCase;
    private bool waitingForUpgrade;

    protected MenuUpgradeTutorial()
    {
        onMainMenuPageOpened = OnMainMenuPageOpened;
        onUpgradePageOpened = OnUpgradePageOpened;
        onTabPressed = OnTabOpened;
        skip = Skip;
        highlightCard = HighlightCard;
        TutorialController.RegisterTutorial(this);
    }

    public abstract TutorialID TutorialID { get; }
    public bool IsActive => saveData.isActive;
    public bool IsFinished => saveData.isFinished;
    public bool IsInitialised => isInitialised;
    public int Progress => saveData.progress;
    /// Waiting for the menu, or on one of its steps.
    public bool IsRunning => isActive;
    public bool IsWaitingForUpgrade => waitingForUpgrade;

    /// The current level's index within its world must be above this.
    protected abstract int MinLevelIndex { get; }
    protected abstract UpgradePageTab? Tab { get; }
    protected abstract UpgradeListPage? Page { get; }
    protected abstract bool CanPayFirstUpgrade();
    /// The card of the first character or gun and its upgrade button; none when it is not on the page.
    protected abstract (RectTransform card, Button? upgradeButton)? FindCard();
    protected abstract void WatchUpgrades(bool watch);
    /// Already past the step the card asks for (bought elsewhere).
    protected virtual bool IsAlreadyUpgraded() => false;
    protected virtual void OnStarted() { }
    protected virtual void OnTabHighlighted() { }
    protected virtual void OnEnded() { }

    public virtual void Initialise()
    {
        saveData = TutorialBaseSave.Get(TutorialID);
        mainMenuUI = UIController.FindPage<UIMainMenu>();
        isInitialised = true;
    }

    public void StartTutorial()
    {
        if (isActive || IsFinished) return;
        isActive = true;
        saveData.isActive = true;
        OnStarted();
        UIController.OnPageOpenedEvent -= onMainMenuPageOpened;
        UIController.OnPageOpenedEvent += onMainMenuPageOpened;
    }

    private void OnMainMenuPageOpened(UIPage page, Type pageType)
    {
        if (pageType != typeof(UIMainMenu) || !isActive) return;
        if (ActiveRoom.CurrentLevelIndex <= MinLevelIndex) return;
        if (IsAlreadyUpgraded())
        {
            End("finished");
            return;
        }
        if (!CanPayFirstUpgrade()) return;
        var tab = Tab;
        if (tab?.Button == null) return;
        UIController.OnPageOpenedEvent -= onMainMenuPageOpened;
        OnTabHighlighted();
        watchedTab = tab;
        // The tab's swing moves it by its anchored position; it stands still while lifted.
        tab.OnWindowClosed();
        tab.Button.onClick.AddListener(onTabPressed);
        var rect = (RectTransform)tab.transform;
        TutorialCanvasController.ActivateTutorialCanvas(rect, false, true);
        TutorialCanvasController.SetTarget(tab.Button, skip);
        TutorialCanvasController.ActivatePointer(PointerPosition(rect), TutorialCanvasController.POINTER_TOPDOWN);
        TutorialController.ReportStep(TutorialID, "tab");
    }

    /// The player pressed the tab: the page opens without input until its card is lifted.
    private void OnTabOpened()
    {
        TutorialCanvasController.ResetTutorialCanvas();
        StopWatchingTab();
        SetPageInput(false);
        UIController.OnPageOpenedEvent -= onUpgradePageOpened;
        UIController.OnPageOpenedEvent += onUpgradePageOpened;
    }

    private void OnUpgradePageOpened(UIPage page, Type pageType)
    {
        UIController.OnPageOpenedEvent -= onUpgradePageOpened;
        settleCase.KillActive();
        settleCase = Tween.DelayedCall(CARD_SETTLE_DELAY, highlightCard, unscaledTime: true);
    }

    private void HighlightCard()
    {
        settleCase = null;
        if (!isActive) return;
        var page = Page;
        if (page == null || !page.IsPageDisplayed)
        {
            // The page went before its card was shown: the tab waits again on the menu.
            SetPageInput(true);
            UIController.OnPageOpenedEvent -= onMainMenuPageOpened;
            UIController.OnPageOpenedEvent += onMainMenuPageOpened;
            return;
        }
        var card = FindCard();
        waitingForUpgrade = true;
        WatchUpgrades(true);
        if (card is { } c)
        {
            TutorialCanvasController.ActivateTutorialCanvas(c.card, true, true);
            if (c.upgradeButton != null)
            {
                TutorialCanvasController.SetTarget(c.upgradeButton, skip);
                TutorialCanvasController.ActivatePointer(PointerPosition((RectTransform)c.upgradeButton.transform), TutorialCanvasController.POINTER_TOPDOWN);
            }
            TutorialController.ReportStep(TutorialID, "card");
        }
        SetPageInput(true);
        if (IsAlreadyUpgraded()) OnUpgraded();
    }

    /// Any upgrade of the kind ends it.
    protected void OnUpgraded()
    {
        if (!waitingForUpgrade) return;
        End("finished");
    }

    private void Skip() => End("skipped");

    /// Marks it finished and leaves everything as it was before it started.
    public void FinishTutorial()
    {
        if (isActive) End("finished");
        else saveData.isFinished = true;
    }

    private void End(string step)
    {
        var tab = watchedTab;
        StopListening();
        TutorialCanvasController.ResetTutorialCanvas();
        // Finished on the tab's step (Escape): the tab swings again on the menu.
        if (tab != null && mainMenuUI != null && mainMenuUI.IsPageDisplayed) tab.OnWindowOpened();
        SetPageInput(true);
        isActive = false;
        saveData.isActive = false;
        saveData.isFinished = true;
        OnEnded();
        SaveController.MarkAsSaveIsRequired();
        TutorialController.ReportStep(TutorialID, step);
    }

    /// Back to not started (the records were cleared to replay the tutorials).
    public void Rewind()
    {
        bool wasActive = isActive;
        StopListening();
        if (wasActive) TutorialCanvasController.ResetTutorialCanvas();
        isActive = false;
        if (wasActive) OnEnded();
    }

    public void Unload()
    {
        StopListening();
        isActive = false;
    }

    private void StopListening()
    {
        UIController.OnPageOpenedEvent -= onMainMenuPageOpened;
        UIController.OnPageOpenedEvent -= onUpgradePageOpened;
        settleCase.KillActive();
        settleCase = null;
        StopWatchingTab();
        if (waitingForUpgrade) WatchUpgrades(false);
        waitingForUpgrade = false;
    }

    private void StopWatchingTab()
    {
        watchedTab?.Button?.onClick.RemoveListener(onTabPressed);
        watchedTab = null;
    }

    private void SetPageInput(bool on)
    {
        var raycaster = Page?.GraphicRaycaster;
        // Only a shown page takes touches again; a hidden one keeps its raycaster off.
        if (raycaster != null) raycaster.enabled = on && Page!.IsPageDisplayed;
    }

    // The hand's fingertip just under the centre of what it points at.
    private static Vector3 PointerPosition(RectTransform target)
    {
        var corners = new Vector3[4];
        target.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
