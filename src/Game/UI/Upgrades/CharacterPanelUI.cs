/*
 * Draws one character's card and handles selecting and upgrading from it. Initialise ties the card
 * to its Character and to the panel and has to run first. The field storedIsLocked holds what the
 * card counts as, not what the character is: the two differ from the unlock until OnPanelOpened
 * queues the reveal. A purchase pays, upgrades the character, updates the player and starts the
 * pip tint, while isUpgradeAnimationPlaying holds off redraws caused by money changes until
 * OnPipTinted. The cards share one static reference to the selected card, so selecting one clears
 * the mark on the last.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// One card of the character page: picture, name, power, the upgrade pips and the buy button, or the locked
/// badge with the level that unlocks the character.
public sealed class CharacterPanelUI : Behaviour
{
    public const string LOCKED_NAME = "???";
    public const string UPGRADE_TEXT = "upgrades.upgrade";
    public const string EVOLVE_TEXT = "upgrades.evolve";
    public const float STAR_SIZE = 19.4f;
    public const float REVEAL_DELAY = 0.5f;
    public const float REVEAL_TINT_TIME = 0.6f;
    public const float PIP_TINT_TIME = 0.3f;

    public CardPicture previewImage = new();
    public Text? titleText;
    public Button? mainButton;
    public Image? selectionImage;
    public RectTransform? backgroundTransform;
    public GameObject? powerObject;
    public Text? powerText;
    public GameObject? upgradesStateObject;
    public Color upgradeStateActiveColor = Color.white;
    public Color upgradeStateInactiveColor = new(1f, 1f, 1f, 0.25f);
    public Image[] upgradesStatesImages = [];
    public Button? upgradesBuyButton;
    public Image? upgradesBuyButtonImage;
    public Image? upgradesBuyCurrencyImage;
    public Text? upgradesBuyButtonText;
    public Sprite? upgradesBuyButtonActiveSprite;
    public Sprite? upgradesBuyButtonDisableSprite;
    public Text? upgradesText;
    public GameObject? upgradesMaxObject;
    public GameObject? lockedStateObject;
    public Text? lockedStateText;
    public Color lockedPreviewColor = Color.white;

    private Character? character;
    private bool storedIsLocked;
    private RectTransform? panelRectTransform;
    private UICharactersPanel? charactersPanel;
    private bool isUpgradeAnimationPlaying;
    private TweenCase? pipTweenCase;
    private TweenCase? pictureTweenCase;
    /// <summary>
    /// Both delegates are made once in the constructor and reused, so starting a tint or queueing a
    /// reveal creates no new one for them.
    /// </summary>
    private readonly Tween.TweenCallback onPipTinted;
    private readonly SimpleCallback playOpenAnimation;
    /// <summary>
    /// Last price and power written to the texts. The -1 matches no normal value, so the first
    /// redraw writes the text.
    /// </summary>
    private int shownPrice = -1;
    private int shownPower = -1;

    private static CharacterPanelUI? selectedCharacterPanelUI;

    public CharacterPanelUI()
    {
        onPipTinted = OnPipTinted;
        playOpenAnimation = PlayOpenAnimation;
    }

    public Character? Character => character;
    public RectTransform? PanelRectTransform => panelRectTransform;
    public bool IsUpgradeAnimationPlaying => isUpgradeAnimationPlaying;
    public static CharacterPanelUI? SelectedCharacterPanelUI => selectedCharacterPanelUI;

    public void Initialise(Character character, UICharactersPanel charactersPanel)
    {
        this.character = character;
        this.charactersPanel = charactersPanel;
        panelRectTransform = (RectTransform)transform;

        // Drawn for locked cards too; ShowLockedState below then replaces it with the flat
        // silhouette.
        previewImage.Show(character.GetCurrentStage(), Color.white);

        // A star on each pip whose upgrade changes the look.
        for (int i = 0; i < upgradesStatesImages.Length; i++)
        {
            // Upgrade 0 is the starting state and has no pip, so pip i stands for upgrade i + 1.
            // With 4 upgrades, pips 0 to 2 stand for upgrades 1 to 3, and a further pip fails the
            // length check and gets no star.
            int upgrade = i + 1;
            if (upgrade >= character.upgrades.Length || !character.upgrades[upgrade].changeStage) continue;
            var star = charactersPanel.GetStageStarObject();
            if (star == null) continue;
            var rt = (RectTransform)star.transform;
            // Pose, anchors and size are all set again, so the star sits centred on its pip
            // whatever values it arrived with.
            rt.SetParent(upgradesStatesImages[i].transform, false);
            rt.localPosition = Vector3.Zero;
            rt.localRotation = Quaternion.Identity;
            rt.localScale = Vector3.One;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(STAR_SIZE, STAR_SIZE);
            rt.anchoredPosition = Vector2.Zero;
            star.SetActive(true);
        }

        if (!character.IsUnlocked())
        {
            storedIsLocked = true;
            ShowLockedState();
        }
        else
        {
            storedIsLocked = false;
            if (character.IsSelected()) SelectCharacter();
            ShowUnlockedState();
            RedrawUpgradeElements();
            RedrawPower();
        }

        if (mainButton != null)
        {
            // Removing before adding keeps a single listener if Initialise runs again; with two,
            // one click on the buy button could buy two upgrades.
            mainButton.onClick.RemoveListener(OnSelectButtonClicked);
            mainButton.onClick.AddListener(OnSelectButtonClicked);
        }
        if (upgradesBuyButton != null)
        {
            upgradesBuyButton.onClick.RemoveListener(OnUpgradeButtonClicked);
            upgradesBuyButton.onClick.AddListener(OnUpgradeButtonClicked);
        }
    }

    /// The page opened: a character unlocked since the card was built is queued for its reveal.
    public void OnPanelOpened()
    {
        if (character == null || charactersPanel == null) return;
        if (storedIsLocked && character.IsUnlocked())
        {
            // Cleared before the reveal is queued, so opening the page again does not queue it
            // twice. The pips and power below are redrawn at once, but the badge and title change
            // only when the queue calls playOpenAnimation.
            storedIsLocked = false;
            charactersPanel.AddAnimation(new CharacterDynamicAnimation(this, REVEAL_DELAY, playOpenAnimation), character.IsSelected());
        }
        if (storedIsLocked) return;
        RedrawUpgradeElements();
        RedrawPower();
    }

    /// True from the moment the character unlocks until its reveal has been queued.
    public bool IsNewCharacterOpened() => storedIsLocked && character != null && character.IsUnlocked();

    public bool IsNextUpgradeCanBePurchased()
    {
        // The maximum is ruled out first because the next upgrade is read at the current index +
        // 1, which needs an entry after the current one.
        if (character == null || !character.IsUnlocked() || character.IsMaxUpgrade()) return false;
        var next = character.upgrades[character.GetCurrentUpgradeIndex() + 1];
        return CurrenciesController.HasAmount(next.currencyType, next.price);
    }

    public bool IsLockedOnScreen => storedIsLocked;

    public void OnSelectButtonClicked()
    {
        if (character == null || UICharactersPanel.IsControlBlocked || character.IsSelected()) return;
        UICharactersPanel.PlayClick();
        // A locked card still answers with the click sound but goes no further.
        if (!character.IsUnlocked()) return;
        CharactersController.SelectCharacter(character.type);
        SelectCharacter();
    }

    public void OnUpgradeButtonClicked()
    {
        if (character == null || UICharactersPanel.IsControlBlocked || character.IsMaxUpgrade()) return;
        // A locked character is never bought for, whatever reaches its button.
        if (!character.IsUnlocked() || storedIsLocked) return;
        // Buying also selects the character, so the new look and stats below reach the player in
        // the scene.
        OnSelectButtonClicked();

        var next = character.upgrades[character.GetCurrentUpgradeIndex() + 1];
        if (CurrenciesController.HasAmount(next.currencyType, next.price))
        {
            // Set before paying: if the payment triggers OnMoneyAmountChanged, that call returns
            // early instead of redrawing the button halfway through the purchase.
            isUpgradeAnimationPlaying = true;
            CurrenciesController.Substract(next.currencyType, next.price);
            character.UpgradeCharacter();

            // Read after UpgradeCharacter, so this is the upgrade just bought, not the one before
            // it.
            var upgrade = character.GetCurrentUpgrade();
            if (character.IsSelected())
            {
                var player = CharacterBehaviour.GetBehaviour();
                // An upgrade with a valid new stage swaps the picture and the player's model. Any
                // other, including one whose stageIndex is out of range, only plays the particle
                // and bounce on the present model. The stats are applied in both cases.
                if (upgrade.changeStage && upgrade.stageIndex >= 0 && upgrade.stageIndex < character.stages.Length)
                {
                    PlayUpgradeAnimation(upgrade.stageIndex);
                    player?.SetGraphics(character.stages[upgrade.stageIndex].prefab, true, true);
                }
                else if (player?.Graphics != null)
                {
                    player.Graphics.PlayUpgradeParticle();
                    player.Graphics.PlayBounceAnimation();
                }
                player?.SetStats(upgrade.stats);
            }

            PlayUpgradeAnimation();
            // Called directly, so the flag does not hold it back: the button shows the next
            // upgrade's price at once, and OnPipTinted redraws it when the tint ends.
            RedrawUpgradeButton();
            RedrawPower();
            UIGeneralPowerIndicator.UpdateText(true);
        }
        UICharactersPanel.PlayClick();
    }

    public void OnMoneyAmountChanged()
    {
        // A change that arrives during the pip tint is skipped here; the redraw in OnPipTinted
        // catches up with the new balance.
        if (isUpgradeAnimationPlaying || storedIsLocked || character == null || character.IsMaxUpgrade()) return;
        RedrawUpgradeButton();
    }

    /// The reveal of a character unlocked since the card was built.
    public void PlayOpenAnimation()
    {
        if (character == null) return;
        ShowUnlockedState();
        // Starts in the locked tint and moves to white, so the picture brightens out of the
        // silhouette's colour. Show has to come before TintTo, because TintTo colours whichever
        // graphic is active at that moment.
        previewImage.Show(character.stages.Length > 0 ? character.stages[0] : null, lockedPreviewColor);
        pictureTweenCase.KillActive();
        pictureTweenCase = previewImage.TintTo(Color.white, REVEAL_TINT_TIME);
        RedrawUpgradeElements();
        RedrawPower();
    }

    /// The look of a stage just reached: the picture swaps and settles from a little larger.
    public void PlayUpgradeAnimation(int stage)
    {
        if (character == null || stage < 0 || stage >= character.stages.Length) return;
        previewImage.Show(character.stages[stage], Color.white);
        var rt = previewImage.Transform;
        if (rt == null) return;
        rt.localScale = new Vector3(1.3f);
        rt.DOScale(1f, 0.2f, 0.03f, unscaledTime: true).SetEasing(Ease.Type.SineIn);
    }

    /// The newly bought pip colours in; the button waits for it before it is redrawn.
    public void PlayUpgradeAnimation()
    {
        if (character == null) return;
        // The character has already been upgraded here: after the first purchase the level is 1
        // and pip 0 colours in.
        int level = character.GetCurrentUpgradeIndex();
        int pip = level - 1;
        pipTweenCase.KillActive();
        // Both branches lead to OnPipTinted, which clears the animation flag. Where no pip matches
        // the level, as with level 5 on a card with 4 pips, it is called directly, or money
        // changes would stay ignored.
        if (pip >= 0 && pip < upgradesStatesImages.Length)
            pipTweenCase = upgradesStatesImages[pip].DOColor(upgradeStateActiveColor, PIP_TINT_TIME, 0f, unscaledTime: true).OnComplete(onPipTinted);
        else
            OnPipTinted();
        // At the last upgrade the buy button gives way to the max label at once, without waiting
        // for the tint.
        SetMaxState(character.IsMaxUpgrade());
    }

    private void OnPipTinted()
    {
        isUpgradeAnimationPlaying = false;
        if (character != null && !character.IsMaxUpgrade()) RedrawUpgradeButton();
    }

    public void SelectCharacter()
    {
        // The previous card is unmarked before the shared reference is overwritten, since
        // afterwards nothing here would lead back to it.
        if (selectedCharacterPanelUI != null && !ReferenceEquals(selectedCharacterPanelUI, this)) selectedCharacterPanelUI.UnselectCharacter();
        if (selectionImage != null) selectionImage.gameObject.SetActive(true);
        selectedCharacterPanelUI = this;
        UIGeneralPowerIndicator.UpdateText(false);
    }

    public void UnselectCharacter()
    {
        if (selectionImage != null) selectionImage.gameObject.SetActive(false);
        // Cleared only if it still points to this card, so unselecting one card cannot drop
        // another's selection.
        if (ReferenceEquals(selectedCharacterPanelUI, this)) selectedCharacterPanelUI = null;
    }

    public void RedrawUpgradeElements()
    {
        if (character == null) return;
        int level = character.GetCurrentUpgradeIndex();
        bool max = character.IsMaxUpgrade();
        // Pip i is lit when i is below the level: level 2 lights pips 0 and 1. At the maximum all
        // are lit, even if the card has more pips than the character has upgrades.
        for (int i = 0; i < upgradesStatesImages.Length; i++)
            upgradesStatesImages[i].color = max || i < level ? upgradeStateActiveColor : upgradeStateInactiveColor;
        SetMaxState(max);
        if (!max) RedrawUpgradeButton();
    }

    public void RedrawUpgradeButton()
    {
        if (character == null || character.IsMaxUpgrade()) return;
        var next = character.upgrades[character.GetCurrentUpgradeIndex() + 1];
        bool affordable = CurrenciesController.HasAmount(next.currencyType, next.price);
        if (upgradesBuyButtonImage != null) upgradesBuyButtonImage.sprite = affordable ? upgradesBuyButtonActiveSprite : upgradesBuyButtonDisableSprite;
        if (upgradesBuyCurrencyImage != null) upgradesBuyCurrencyImage.sprite = CurrenciesController.GetCurrency(next.currencyType).icon;
        // Texts are rebuilt only when they change: a standing page allocates nothing.
        if (next.price != shownPrice)
        {
            shownPrice = next.price;
            if (upgradesBuyButtonText != null) upgradesBuyButtonText.text = CurrenciesHelper.Format(next.price);
        }
        // The label depends on the same changeStage flag that puts a star on the pip, so a starred
        // pip is bought with the evolve text.
        if (upgradesText != null) LocalizedText.SetKey(upgradesText, next.changeStage ? EVOLVE_TEXT : UPGRADE_TEXT);
    }

    public void RedrawPower()
    {
        if (character == null) return;
        int power = character.GetCurrentUpgrade().stats.power;
        // An unchanged power leaves the text alone, so callers can redraw freely.
        if (power == shownPower) return;
        shownPower = power;
        if (powerText != null) powerText.text = power.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// The locked badge shows the experience level that unlocks the character.
    public void SetRequiredLevel(int level)
    {
        if (lockedStateObject != null) lockedStateObject.SetActive(true);
        if (lockedStateText != null) lockedStateText.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Hides what only an unlocked card shows, then SetRequiredLevel turns the badge on.
    /// </summary>
    private void ShowLockedState()
    {
        if (character == null) return;
        if (titleText != null) titleText.text = LOCKED_NAME;
        if (powerObject != null) powerObject.SetActive(false);
        if (upgradesStateObject != null) upgradesStateObject.SetActive(false);
        if (selectionImage != null) selectionImage.gameObject.SetActive(false);
        previewImage.ShowLocked(character.lockedSprite, lockedPreviewColor);
        SetRequiredLevel(character.requiredLevel);
    }

    /// <summary>
    /// Switches only the title, badge and containers; the callers draw the picture, pips and power
    /// themselves.
    /// </summary>
    private void ShowUnlockedState()
    {
        if (character == null) return;
        if (titleText != null) titleText.text = character.name.ToUpperInvariant();
        if (lockedStateObject != null) lockedStateObject.SetActive(false);
        if (powerObject != null) powerObject.SetActive(true);
        if (upgradesStateObject != null) upgradesStateObject.SetActive(true);
    }

    /// <summary>
    /// The max label and the buy button share one place in the flow: one is on exactly when the
    /// other is off.
    /// </summary>
    private void SetMaxState(bool max)
    {
        if (upgradesMaxObject != null) upgradesMaxObject.SetActive(max);
        if (upgradesBuyButton != null) upgradesBuyButton.gameObject.SetActive(!max);
    }

    protected override void OnDestroy()
    {
        // The static reference outlives the card, so it is dropped here; otherwise the next
        // selection would call UnselectCharacter on a destroyed card.
        if (ReferenceEquals(selectedCharacterPanelUI, this)) selectedCharacterPanelUI = null;
    }
}
