/*
 * Drives a weapon card from its look to its collection. SetCardData paints the card, Initialise
 * starts a life and hides the glow, and Throw moves the card and hands over OnLanded, which opens
 * the trigger after a delay and grows the glow. The delayed calls hold the life value read at
 * landing and skip their work if it has changed since. When the player leaves the level, AutoPick
 * reports and picks the card where it is.
 */
using Engine.Rendering.Effects;
using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>A weapon card: shows the gun and its rarity, glows on landing, always collected on leaving.</summary>
public sealed class WeaponCardDropBehaviour : BaseDropBehaviour
{
    public const float GLOW_SCALE = 7f;
    public const float GLOW_TIME = 0.2f;

    public Image? itemImage;
    public Image? backImage;
    public Text? titleText;
    public GameObject? particleObject;
    public List<ParticleSystem> rarityParticles = new();

    public WeaponData? Data { get; private set; }
    public WeaponType WeaponType { get; private set; }

    public void SetCardData(WeaponType weaponType)
    {
        WeaponType = weaponType;
        Data = WeaponsController.GetWeaponData(weaponType);
        // A type without data is still stored in WeaponType, but the card's picture, colours and
        // title stay as they were.
        if (Data == null) return;
        if (itemImage != null) itemImage.sprite = Data.icon;
        var rarity = Data.RarityData;
        if (rarity != null)
        {
            if (backImage != null) backImage.color = rarity.mainColor;
            foreach (var particle in rarityParticles)
            {
                if (particle == null) continue;
                var start = particle.main.startColor.colorMax;
                var colour = rarity.mainColor;
                // The particle keeps its own opacity and takes just the rarity's hue: a start
                // alpha of 0.3 stays 0.3.
                colour.a = start.a;
                particle.main.startColor = new MinMaxGradient(colour);
            }
        }
        if (titleText != null) titleText.text = Data.name;
    }

    public override void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector)
    {
        BeginLife(dropData, availableToPickDelay, autoPickDelay);
        // The glow starts at zero size so that OnLanded can grow it; a reused card would otherwise
        // show it in the air.
        if (particleObject != null) particleObject.transform.localScale = Vector3.Zero;
        // Unsubscribing first leaves one handler however often the card is initialised.
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        LevelController.OnPlayerExitLevelEvent += AutoPick;
    }

    public override void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time)
        => ThrowTo(position, movemenHorizontalCurve, movementVerticalCurve, time, OnLanded);

    private void OnLanded()
    {
        if (isPicked) return;
        int landedLife = life;
        Tween.DelayedCall(availableToPickDelay, () => { if (!isPicked && life == landedLife) SetTrigger(true); });
        // Exactly -1 switches self-picking off; zero or another negative value picks on landing,
        // and a positive one waits that many seconds.
        if (autoPickDelay != -1f)
        {
            if (autoPickDelay <= 0f) Pick(true);
            else Tween.DelayedCall(autoPickDelay, () => { if (life == landedLife) Pick(true); });
        }
        if (particleObject != null) particleObject.transform.DOScale(GLOW_SCALE, GLOW_TIME).SetEasing(Ease.Type.SineOut);
    }

    protected override void OnArrived() => AudioController.PlaySound(AudioController.Sounds.cardPickUp, 1f, 1f);

    public override void AutoPick()
    {
        ReportPicked();
        Pick(false);
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
    }

    public override void Drop() { }
}
