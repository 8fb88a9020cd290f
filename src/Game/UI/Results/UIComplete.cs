using Engine.UI;
using Kestrune.Brakmor;

namespace Kestrune;

/// The page after the last room: the level's number, the coins and experience gained counted up, a card for each
/// weapon whose cards dropped, the rewarded bonus and continue. The flow unloads the level once it has opened.
public sealed class UIComplete : ResultPage
{
    public const string LEVEL_TEXT = "complete.level";
    public const string PLUS_TEXT = "+{0}";
    public const string COUNT_FORMAT = "00";
    public const float PANEL_HEIGHT = 335f;
    public const float PANEL_HEIGHT_WITH_CARDS = 815f;
    public const float OPEN_DELAY = 0.7f;
    public const float OPEN_DELAY_WITH_CARDS = 1.1f;
    /// The bonus pays the level's coin reward this many times more (three times in all).
    public const int BONUS_COIN_MULTIPLIER = 2;
    public const string INTERSTITIAL_PRICE = "uicomplete";
    public const string BONUS_PRICE = "1";
    /// A second press of the bonus within this time (unscaled seconds) asks for no second video.
    public const float VIDEO_REQUEST_COOLDOWN = 1f;

    private static readonly Action<bool> ignoreAnswer = static _ => { };

    public RectTransform? panelRectTransform;
    public CanvasGroup? panelContentCanvasGroup;
    public Text? levelText;
    public Prefab? dropCardPrefab;
    public RectTransform? cardsContainerTransform;
    public Text? experienceGainedText;
    public Text? moneyGainedText;
    public BlackFadeBehavior? blackFade;
    public GameObject? share, shareDesc, doubleShare, doubleShareImg, doubleVideo, videoButton;
    public Button? continueButton;
    public Button? bonusButton;
    public Button? shareButton;

    private int currentWorld, currentLevel, collectedMoney, collectedExperience;
    private readonly List<WeaponType> collectedCards = new();
    private readonly List<WeaponType> distinctCards = new();
    private readonly List<DroppedCardPanel> shownCards = new();
    private PoolGeneric<DroppedCardPanel>? cardsUIPool;
    private bool isFrist;
    private float bonusRequestedAt = float.NegativeInfinity;
    private readonly TweenCase?[] tweens = new TweenCase?[6];

    public int CurrentWorld => currentWorld;
    public int CurrentLevel => currentLevel;
    public int CollectedMoney => collectedMoney;
    public int CollectedExperience => collectedExperience;
    public IReadOnlyList<WeaponType> CollectedCards => collectedCards;
    public IReadOnlyList<DroppedCardPanel> ShownCards => shownCards;
    public bool IsFrist => isFrist;

    public override void Initialise()
    {
        if (dropCardPrefab != null)
            cardsUIPool = new PoolGeneric<DroppedCardPanel>(new PoolSettings(dropCardPrefab.Name, dropCardPrefab, 1, true, cardsContainerTransform));
        continueButton?.onClick.AddListener(ContinueButton);
        bonusButton?.onClick.AddListener(GetThreeButton);
        shareButton?.onClick.AddListener(ShareButton);
        focus = new PageFocus(focusFrame, ContinueButton);
        if (continueButton != null) focus.Add(continueButton);
        if (bonusButton != null) focus.Add(bonusButton);
    }

    /// What the level gave; the experience is shown as a third (integer division).
    public void SetData(int currentWorld, int currentLevel, int collectedMoney, int collectedExperience, List<WeaponType>? collectedCards)
    {
        this.currentWorld = currentWorld;
        this.currentLevel = currentLevel;
        this.collectedMoney = collectedMoney;
        this.collectedExperience = collectedExperience / 3;
        this.collectedCards.Clear();
        if (collectedCards != null) this.collectedCards.AddRange(collectedCards);
    }

    public void UpdateExperienceLabel(int experienceGained)
    {
        if (experienceGainedText != null) experienceGainedText.text = experienceGained.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void PlayShowAnimation()
    {
        KillTweens();
        state = PageState.Opening;
        bonusRequestedAt = float.NegativeInfinity;
        dotsBackground.ApplyParams();
        cardsUIPool?.ReturnToPoolEverything();
        shownCards.Clear();
        videoButton?.SetActive(true);

        isFrist = false;
        share?.SetActive(false);
        shareDesc?.SetActive(false);
        doubleShareImg?.SetActive(false);
        doubleVideo?.SetActive(true);

        if (panelRectTransform != null) panelRectTransform.sizeDelta = new Vector2(0f, PANEL_HEIGHT);
        dotsBackground.SetColor(new Color(1f, 1f, 1f, 0f));
        if (panelContentCanvasGroup != null)
        {
            panelContentCanvasGroup.alpha = 0f;
            panelContentCanvasGroup.interactable = false;
        }
        if (levelText != null) levelText.text = Strings.Format(LEVEL_TEXT, currentWorld, currentLevel);

        tweens[0] = dotsBackground.Fade(Color.white, 0.3f);
        tweens[1] = panelContentCanvasGroup?.DOFade(1f, 0.3f, 0.1f, unscaledTime: true);

        if (moneyGainedText != null) moneyGainedText.text = "0";
        if (experienceGainedText != null) experienceGainedText.text = "0";
        tweens[2] = CountUp(moneyGainedText, collectedMoney, 0.2f);
        tweens[3] = CountUp(experienceGainedText, collectedExperience, 0.3f);

        float openingDelay = OPEN_DELAY;
        if (collectedCards.Count > 0)
        {
            distinctCards.Clear();
            for (int i = 0; i < collectedCards.Count; i++)
                if (!distinctCards.Contains(collectedCards[i])) distinctCards.Add(collectedCards[i]);
            for (int k = 0; k < distinctCards.Count; k++) ShowCard(distinctCards[k], k);
            if (panelRectTransform != null)
                tweens[4] = panelRectTransform.DOSize(new Vector3(0f, PANEL_HEIGHT_WITH_CARDS, 0f), 0.4f, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
            openingDelay = OPEN_DELAY_WITH_CARDS;
        }

        tweens[5] = Tween.DelayedCall(openingDelay, OnOpened, unscaledTime: true);

        ZephManager.GetInstance().NativeAction(ZephAdsType.Insert, INTERSTITIAL_PRICE, ignoreAnswer);
    }

    private void ShowCard(WeaponType type, int k)
    {
        var card = cardsUIPool?.GetPooledComponent();
        if (card == null) return;
        card.transform.SetAsLastSibling();
        card.Initialise(type);
        shownCards.Add(card);
        var group = card.CanvasGroup;
        if (group == null) { card.OnDisplayed(); return; }
        group.alpha = 0f;
        group.DOFade(1f, 0.5f, 0.45f + 0.1f * k, unscaledTime: true).OnComplete(card.OnDisplayed);
    }

    private static TweenCase? CountUp(Text? label, int target, float delay)
    {
        if (label == null) return null;
        return Tween.DoFloat(0f, target, 0.4f, value => label.text = string.Format(PLUS_TEXT, ((int)MathF.Round(value)).ToString(COUNT_FORMAT, System.Globalization.CultureInfo.InvariantCulture)), delay, unscaledTime: true);
    }

    private void OnOpened()
    {
        if (state != PageState.Opening) return;
        state = PageState.Open;
        if (panelContentCanvasGroup != null) panelContentCanvasGroup.interactable = true;
        focus?.Activate();
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        if (!isPageDisplayed) return;
        state = PageState.Closing;
        focus?.Deactivate();
        if (panelContentCanvasGroup != null) panelContentCanvasGroup.interactable = false;
        if (blackFade != null) blackFade.Hide(true, Closed);
        else Closed();
    }

    public void ContinueButton()
    {
        // Before it has opened the level is still loaded behind it; while it closes it is leaving already.
        if (state != PageState.Open) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        GameController.OnLevelCompleteClosed();
    }

    /// The rewarded bonus: the video first, then the extra coins and the way on, as with continue.
    public void GetThreeButton()
    {
        // A skipped video reports nothing, so a later press may ask again; a double click does not.
        if (state != PageState.Open || Time.unscaledTime < bonusRequestedAt + VIDEO_REQUEST_COOLDOWN) return;
        bonusRequestedAt = Time.unscaledTime;
        ZephManager.GetInstance().ShowReward(ZephAdsType.Reward, BONUS_PRICE, OnBonusVideoWatched);
    }

    private void OnBonusVideoWatched(bool hasReward)
    {
        bonusRequestedAt = float.NegativeInfinity;
        // A failed video grants nothing; the page stays open. A late answer after the page moved on grants nothing.
        if (!hasReward || state != PageState.Open) return;
        GrantBonus();
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        GameController.OnLevelCompleteClosed();
    }

    /// The extra coins of the bonus (the level's coin reward, twice more). The saved level does not move again.
    public void GrantBonus()
    {
        CurrenciesController.Add(CurrencyType.Coin, collectedMoney * BONUS_COIN_MULTIPLIER);
    }

    public void ShareButton() => share?.SetActive(false);

    private void KillTweens()
    {
        for (int i = 0; i < tweens.Length; i++)
        {
            tweens[i].KillActive();
            tweens[i] = null;
        }
    }

    public override void Unload()
    {
        KillTweens();
        base.Unload();
    }
}
