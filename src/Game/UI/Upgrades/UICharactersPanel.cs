/*
 * Builds one card per character, keeps the cards in database order, and drives a queue of card
 * animations. PlayShowAnimation slides the page in, jumps to the selected card, opens every card
 * and then starts RunQueue, which scrolls to the queued cards and starts their animations one
 * after another. The queue and the block flag are static, so they outlive a page and are reset in
 * Initialise. StopQueue ends a run early and RunQueue ends itself; both finish in EndQueue, which
 * gives buttons and scrolling back. PlayHideAnimation slides the page out and reports the close at
 * the end.
 */
using System.Collections;
using Engine.UI;

namespace Kestrune.Brakmor;

/// The character page: one card per roster character in a horizontal list. Cards of characters unlocked
/// since the page was built are revealed one by one when the page opens, with the card buttons blocked
/// meanwhile.
public sealed class UICharactersPanel : UpgradeListPage
{
    public const float OPENED_DELAY = 0.5f;
    public const float QUEUE_START_DELAY = 0.4f;
    public const string BOUNCE_EASING = "BackOutLight";
    public const string AD_TEXT = "character";

    public ScrollRect? scrollView;
    public Prefab? panelUIPrefab;
    public RectTransform? panelsContainer;
    public Prefab? stageStarPrefab;

    private CharactersDatabase? charactersDatabase;
    private CharacterPanelUI[] characterPanels = [];
    private bool isAnimationPlaying;
    private bool isHiding;
    private Coroutine? animationCoroutine;
    private TweenCase? scrollTweenCase;
    private Pool? stageStarPool;
    /// <summary>
    /// BackOut is used unless Initialise finds a custom easing under BOUNCE_EASING.
    /// </summary>
    private Ease.IEasingFunction bounceEasingFunction = Ease.GetFunction(Ease.Type.BackOut);
    private readonly Tween.TweenCallback reportOpened;
    private readonly Tween.TweenCallback reportClosed;

    private static bool isControlBlocked;
    private static readonly List<CharacterDynamicAnimation> characterDynamicAnimations = new();

    public UICharactersPanel()
    {
        reportOpened = () => UIController.OnPageOpened(this);
        reportClosed = () =>
        {
            // Lifts the guard in PlayHideAnimation, so the next close runs.
            isHiding = false;
            UIController.OnPageClosed(this);
        };
    }

    public static bool IsControlBlocked => isControlBlocked;
    public IReadOnlyList<CharacterPanelUI> CharacterPanels => characterPanels;
    public bool IsAnimationPlaying => isAnimationPlaying;
    public static IReadOnlyList<CharacterDynamicAnimation> CharacterDynamicAnimations => characterDynamicAnimations;

    public override void Initialise()
    {
        CacheComponents();
        charactersDatabase = CharactersController.GetDatabase();
        if (Ease.HasCustomEasingFunction(BOUNCE_EASING)) bounceEasingFunction = Ease.GetCustomEasingFunction(BOUNCE_EASING);
        // Created before the cards, which receive this page in Initialise and can ask it for stars
        // through GetStageStarObject.
        if (stageStarPrefab != null) stageStarPool = new Pool(new PoolSettings(stageStarPrefab.Name, stageStarPrefab, 1, true));
        isControlBlocked = false;
        characterDynamicAnimations.Clear();

        // The cards show prices: without the currencies (a bare page set-up) there are none to build.
        var characters = CurrenciesController.IsInitialised ? charactersDatabase?.characters ?? [] : [];
        // Index i here is the character's index in the database; PlayShowAnimation relies on that
        // to find the selected card.
        characterPanels = new CharacterPanelUI[characters.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            if (panelUIPrefab == null || panelsContainer == null) break;
            var card = Object.Instantiate(panelUIPrefab, panelsContainer);
            var rt = (RectTransform)card.transform;
            rt.localPosition = Vector3.Zero;
            rt.localRotation = Quaternion.Identity;
            rt.localScale = Vector3.One;
            rt.anchoredPosition = new Vector2(UpgradeListScroll.CardX(i), 0f);
            var panel = card.GetComponent<CharacterPanelUI>()!;
            characterPanels[i] = panel;
            panel.Initialise(characters[i], this);
        }
        if (panelsContainer != null) panelsContainer.sizeDelta = new Vector2(UpgradeListScroll.ContentWidth(characters.Length), panelsContainer.sizeDelta.Y);
        SetUpCommon();
    }

    public override void PlayShowAnimation()
    {
        isHiding = false;
        WatchCurrencies(true);
        SlideIn(bounceEasingFunction);

        var selected = CharactersController.SelectedCharacter;
        // No selection, or a negative index for an unknown type, falls back to card 0; the length
        // check below covers an empty page.
        int selectedIndex = Math.Max(0, selected != null ? CharactersController.GetCharacterIndex(selected.type) : 0);
        if (selectedIndex < characterPanels.Length && characterPanels[selectedIndex].PanelRectTransform is { } target)
            UpgradeListScroll.JumpTo(scrollView, target);

        // Order matters: the old run is stopped and its entries dropped before the cards open, so
        // entries added during OnPanelOpened survive until StartQueue.
        StopQueue();
        characterDynamicAnimations.Clear();

        for (int i = 0; i < characterPanels.Length; i++)
        {
            var panel = characterPanels[i];
            PopIn(panel.transform, panel.Character != null && panel.Character.IsSelected());
            panel.OnPanelOpened();
        }

        UIGeneralPowerIndicator.Show();
        Tween.DelayedCall(OPENED_DELAY, reportOpened, true);
        focus?.Activate();

        StartQueue();
        if (UIMainMenu.DotsBackground != null) UIMainMenu.DotsBackground.enabled = true;
        AskForInterstitial(AD_TEXT);
    }

    public override void PlayHideAnimation()
    {
        // A second close during the slide keeps the slide that runs; restarting it could never end.
        if (isHiding) return;
        // Stays set until reportClosed runs at the end of the slide, or at once when there is no
        // background to move.
        isHiding = true;
        focus?.Deactivate();
        UIMainMenu.DontFadeRevealNextTime = true;
        WatchCurrencies(false);
        UIGeneralPowerIndicator.Hide();
        if (backgroundPanelRectTransform == null)
        {
            reportClosed();
            return;
        }
        slideTweenCase.KillActive();
        slideTweenCase = backgroundPanelRectTransform.DOAnchoredPosition(new Vector2(0f, HIDDEN_Y), SLIDE_TIME, 0f, unscaledTime: true)
            .SetEasing(Ease.Type.CubicIn).OnComplete(reportClosed);
    }

    // Keys and pad wait while the reveal queue holds the buttons.
    protected override bool TakesKeys => isPageDisplayed && !isHiding && !isControlBlocked;

    public override void Unload()
    {
        // An unload can cut the closing slide off before reportClosed clears the flag.
        isHiding = false;
        StopQueue();
        base.Unload();
    }

    /// The card of a character; none when it is not on the page.
    public CharacterPanelUI? GetPanel(CharacterType type)
    {
        for (int i = 0; i < characterPanels.Length; i++)
            if (characterPanels[i].Character?.type == type) return characterPanels[i];
        return null;
    }

    /// A card that can be revealed or has an affordable upgrade.
    public bool IsAnyActionAvailable()
    {
        for (int i = 0; i < characterPanels.Length; i++)
            if (characterPanels[i].IsNewCharacterOpened() || characterPanels[i].IsNextUpgradeCanBePurchased()) return true;
        return false;
    }

    /// <summary>
    /// A prioritised entry goes to the front, so adding A and then B this way leaves B ahead of A.
    /// </summary>
    public void AddAnimation(CharacterDynamicAnimation animation, bool isPrioritize)
    {
        if (isPrioritize) characterDynamicAnimations.Insert(0, animation);
        else characterDynamicAnimations.Add(animation);
    }

    /// <summary>
    /// A prioritised batch keeps its own order: [A, B] put before [C] gives A, B, C.
    /// </summary>
    public void AddAnimations(List<CharacterDynamicAnimation> animations, bool isPrioritize)
    {
        if (isPrioritize) characterDynamicAnimations.InsertRange(0, animations);
        else characterDynamicAnimations.AddRange(animations);
    }

    public void ScrollToPanel(CharacterPanelUI panel)
    {
        if (scrollView == null || panel.PanelRectTransform == null) return;
        scrollTweenCase.KillActive();
        var tween = UpgradeListScroll.ScrollTo(scrollView, panel.PanelRectTransform, out _);
        // A null tween means no scroll was started; the view must stay enabled then, because the
        // tween's completion is what turns it back on.
        if (tween == null) return;
        scrollView.enabled = false;
        scrollTweenCase = tween.OnComplete(() => scrollView.enabled = true);
    }

    /// <summary>
    /// Order per card is main button, then buy button, with the close button last; missing buttons
    /// are skipped.
    /// </summary>
    public override void CollectButtons(List<Button> into)
    {
        for (int i = 0; i < characterPanels.Length; i++)
        {
            var panel = characterPanels[i];
            if (panel.mainButton != null) into.Add(panel.mainButton);
            if (panel.upgradesBuyButton != null) into.Add(panel.upgradesBuyButton);
        }
        if (closeButton != null) into.Add(closeButton);
    }

    /// <summary>
    /// Null when the page has no star prefab, since Initialise then makes no pool.
    /// </summary>
    public GameObject? GetStageStarObject() => stageStarPool?.GetPooledObject();

    public override void BackButton()
    {
        UIController.HidePage<UICharactersPanel>(UpgradePages.ShowMenu);
        PlayClick();
    }

    public static void PlayClick() => AudioController.PlaySound(AudioController.Sounds.buttonSound, 1f, 1f);

    protected override void OnMoneyAmountChanged()
    {
        for (int i = 0; i < characterPanels.Length; i++) characterPanels[i].OnMoneyAmountChanged();
    }

    private void StartQueue()
    {
        // Blocks even with an empty queue: RunQueue still waits QUEUE_START_DELAY and a frame, so
        // buttons return after a little over 0.4 seconds.
        isAnimationPlaying = true;
        isControlBlocked = true;
        if (scrollView != null) scrollView.enabled = false;
        animationCoroutine = Tween.RunRoutine(RunQueue());
    }

    /// <summary>
    /// Can be called with nothing running, as on a first show: it then just resets the flags. The
    /// scroll tween is killed too, and EndQueue turns the scroll view back on in place of its
    /// completion.
    /// </summary>
    private void StopQueue()
    {
        if (animationCoroutine != null) Tween.StopRoutine(animationCoroutine);
        animationCoroutine = null;
        scrollTweenCase.KillActive();
        EndQueue();
    }

    private void EndQueue()
    {
        isAnimationPlaying = false;
        isControlBlocked = false;
        if (scrollView != null) scrollView.enabled = true;
    }

    /// <summary>
    /// Example: two entries with delays 0.3 and 0.5 on cards that need no scroll end after 0.4 +
    /// 0.3 + 0.5 = 1.2 seconds plus a frame. The list is not emptied here; the next show clears it.
    /// </summary>
    private IEnumerator RunQueue()
    {
        yield return new WaitForSecondsRealtime(QUEUE_START_DELAY);
        // Entries added while the queue runs are played too.
        for (int i = 0; i < characterDynamicAnimations.Count; i++)
        {
            var entry = characterDynamicAnimations[i];
            if (entry.CharacterPanel.PanelRectTransform is { } target && scrollView != null)
            {
                scrollTweenCase.KillActive();
                scrollTweenCase = UpgradeListScroll.ScrollTo(scrollView, target, out float duration);
                // Waits for the scroll so the card is in place before its animation starts; null
                // means no scrolling and no wait.
                if (scrollTweenCase != null) yield return new WaitForSecondsRealtime(duration);
            }
            entry.OnAnimationStarted();
            yield return new WaitForSecondsRealtime(entry.Delay);
        }
        yield return null;
        // Cleared before EndQueue so a later StopQueue doesn't try to stop a routine that has
        // finished.
        animationCoroutine = null;
        EndQueue();
    }
}
