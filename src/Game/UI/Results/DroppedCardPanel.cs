/*
 * Shows one dropped weapon on the completion page and lets the player equip it once enough cards
 * are owned. UIComplete takes a panel from its pool, calls Initialise to load the weapon's data,
 * fades the card in and then calls OnDisplayed. That starts a chain: the progress panel pops in,
 * the bar fills, and a delayed call swaps the bar for the equip button if the target is met. The
 * tween fields hold whatever part of the chain is pending, so that reuse or disabling can cancel
 * it.
 */
using Engine.UI;
using Kestrune.Brakmor;

namespace Kestrune;

/// One weapon card gained on the completion page: the gun, its rarity, the cards owned towards its unlock, and an
/// equip button once there are enough.
public sealed class DroppedCardPanel : Behaviour
{
    public const string PROGRESS_TEXT = "{0}/{1}";
    public const float PROGRESS_SCALE_FROM = 0.8f;
    public const float PROGRESS_SCALE_TIME = 0.15f;
    /// <summary>
    /// Counted from OnDisplayed, the bar is full after 0.1 + 0.4 = 0.5 s, and EQUIP_DELAY then
    /// brings the equip button at about 1 s.
    /// </summary>
    public const float FILL_DELAY = 0.1f;
    public const float FILL_TIME = 0.4f;
    public const float EQUIP_DELAY = 0.5f;
    public const float EQUIP_SCALE_FROM = 0.7f;
    public const float EQUIP_SCALE_TIME = 0.25f;

    public Text? titleText;
    public Image? weaponPreviewImage;
    public Image? weaponBackgroundImage;
    public Text? rarityText;
    public GameObject? newRibbonObject;
    public GameObject? progressPanelObject;
    public GameObject? progressFillbarObject;
    public Image? progressFillbarImage;
    public Text? progressFillbarText;
    public GameObject? progressEquipButtonObject;
    public GameObject? progressEquipedObject;
    public Button? equipButton;

    private CanvasGroup? canvasGroup;
    private WeaponData? weaponData;
    private RarityData? rarityData;
    private BaseWeaponUpgrade? weaponUpgrade;
    /// <summary>
    /// Read once in Initialise, so the label, the bar and the unlock check all work from the same
    /// count.
    /// </summary>
    private int currentCardsAmount;
    private TweenCase? progressTweenCase, fillTweenCase, equipTweenCase;

    public CanvasGroup? CanvasGroup => canvasGroup;
    public WeaponData? WeaponData => weaponData;
    public int CurrentCardsAmount => currentCardsAmount;

    /// <summary>
    /// Hooked up here and not in Initialise, which runs again on each reuse and would stack
    /// listeners.
    /// </summary>
    protected override void Awake() => equipButton?.onClick.AddListener(OnEquipButtonClicked);

    public void Initialise(WeaponType weaponType)
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        // A pooled panel may still have a delayed call from its previous weapon, which would bring
        // up the equip button for the new one.
        KillTweens();
        weaponData = WeaponsController.GetWeaponData(weaponType);
        rarityData = weaponData != null ? WeaponsController.GetRarityData(weaponData.rarity) : null;
        weaponUpgrade = WeaponsController.GetWeaponUpgrade(weaponType);
        currentCardsAmount = weaponData?.CardsAmount ?? 0;

        if (titleText != null) titleText.text = weaponData?.name ?? weaponType.ToString();
        // A gun without its own picture keeps the template's.
        if (weaponPreviewImage != null && weaponData?.icon != null) weaponPreviewImage.sprite = weaponData.icon;
        if (rarityText != null)
        {
            rarityText.text = rarityData?.name ?? "";
            rarityText.color = rarityData?.textColor ?? Color.white;
        }
        if (weaponBackgroundImage != null) weaponBackgroundImage.color = rarityData?.mainColor ?? Color.white;
        newRibbonObject?.SetActive(true);
        // Stays hidden through the card's fade-in; OnDisplayed turns it on.
        progressPanelObject?.SetActive(false);
    }

    /// The cards needed to unlock the gun (the price of its first stage); 1 when the roster lacks one.
    public int TargetCards => Math.Max(1, weaponUpgrade?.GetStage(1)?.Price ?? 1);

    public void OnDisplayed()
    {
        int target = TargetCards;
        progressPanelObject?.SetActive(true);
        progressFillbarObject?.SetActive(true);
        progressEquipButtonObject?.SetActive(false);
        progressEquipedObject?.SetActive(false);
        if (progressFillbarText != null) progressFillbarText.text = string.Format(PROGRESS_TEXT, currentCardsAmount, target);

        if (progressPanelObject != null)
        {
            progressPanelObject.transform.localScale = new Vector3(PROGRESS_SCALE_FROM, PROGRESS_SCALE_FROM, 1f);
            progressTweenCase = progressPanelObject.transform.DOScale(1f, PROGRESS_SCALE_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
        }
        if (progressFillbarImage == null) return;
        progressFillbarImage.fillAmount = 0f;
        // The cast avoids integer division, and TargetCards is at least 1, so the divisor is never
        // zero. With 3 of 5 cards the bar stops at 0.6; with 7 of 5 it is capped at 1 while the
        // label still reads 7/5.
        float fill = Math.Clamp(currentCardsAmount / (float)target, 0f, 1f);
        fillTweenCase = progressFillbarImage.DOFillAmount(fill, FILL_TIME, FILL_DELAY, unscaledTime: true).OnComplete(() =>
        {
            if (currentCardsAmount < target) return;
            // Reuses the finished fill tween's field, so KillTweens also cancels this wait.
            fillTweenCase = Tween.DelayedCall(EQUIP_DELAY, ShowEquipButton, unscaledTime: true);
        });
    }

    private void ShowEquipButton()
    {
        progressFillbarObject?.SetActive(false);
        if (progressEquipButtonObject == null) return;
        progressEquipButtonObject.SetActive(true);
        progressEquipButtonObject.transform.localScale = new Vector3(EQUIP_SCALE_FROM, EQUIP_SCALE_FROM, 1f);
        equipTweenCase = progressEquipButtonObject.transform.DOScale(1f, EQUIP_SCALE_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
    }

    /// Whether the equip button is offered now.
    public bool CanEquip => progressEquipButtonObject != null && progressEquipButtonObject.activeInHierarchy;

    public void OnEquipButtonClicked()
    {
        // The first press hides the button below, which makes CanEquip false, so a repeated press
        // does nothing.
        if (weaponData == null || !CanEquip) return;
        WeaponsController.SelectWeapon(weaponData.type);
        progressEquipButtonObject?.SetActive(false);
        progressEquipedObject?.SetActive(true);
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
    }

    private void KillTweens()
    {
        progressTweenCase.KillActive();
        fillTweenCase.KillActive();
        equipTweenCase.KillActive();
    }

    protected override void OnDisable() => KillTweens();
}
