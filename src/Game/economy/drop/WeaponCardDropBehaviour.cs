/*
 * Shows a weapon as a card on the floor and carries it from throw to collection. SetCardData
 * dresses it, Initialise resets its state and subscribes it to the death and exit events, and
 * Throw moves it until OnLanded starts the pick delays and the glow. Pick and AutoPick both finish
 * in ItemDisable, which unsubscribes, stops the tweens and deactivates the object. Because the
 * object can be initialised again, delayed calls compare the life they captured with the present
 * one.
 */
using Engine.Physics;
using Engine.Rendering.Effects;
using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>A weapon card: shows the gun and its rarity, glows on landing, always collected on leaving.</summary>
public sealed class WeaponCardDropBehaviour : BaseDropBehaviour
{
    public const float GLOW_SCALE = 7f;
    public const float GLOW_TIME = 0.2f;

    public Collider? triggerRef;
    public Image? itemImage;
    public Image? backImage;
    public Text? titleText;
    public GameObject? particleObject;
    public List<ParticleSystem> rarityParticles = new();

    private readonly TweenCase?[] throwTweenCases = new TweenCase?[2];
    private TweenCase? pickTweenCase;
    /// <summary>
    /// Raised by Initialise; a delay started at landing acts only while this still equals the
    /// number it captured.
    /// </summary>
    private int life;

    public WeaponData? Data { get; private set; }
    public WeaponType WeaponType { get; private set; }

    /// <summary>
    /// Takes the picture, name and rarity colour from the weapon's data. For a type without data,
    /// the type and the null Data are stored and the visuals stay as they were.
    /// </summary>
    public void SetCardData(WeaponType weaponType)
    {
        WeaponType = weaponType;
        Data = WeaponsController.GetWeaponData(weaponType);
        if (Data == null) return;
        if (itemImage != null) itemImage.sprite = Data.icon;
        var rarity = Data.RarityData;
        if (rarity != null)
        {
            if (backImage != null) backImage.color = rarity.mainColor;
            foreach (var particle in rarityParticles)
            {
                if (particle == null) continue;
                // Hue comes from the rarity, opacity from the particle: a start alpha of 0.4 stays
                // 0.4 under the new colour.
                var start = particle.main.startColor.colorMax;
                var colour = rarity.mainColor;
                colour.a = start.a;
                particle.main.startColor = new MinMaxGradient(colour);
            }
        }
        if (titleText != null) titleText.text = Data.name;
    }

    public override void Initialise(DropData dropData, float availableToPickDelay, float autoPickDelay, bool ignoreCollector)
    {
        this.dropData = dropData;
        this.availableToPickDelay = availableToPickDelay;
        this.autoPickDelay = autoPickDelay;
        isPicked = false;
        life++;
        // Keeps the glow invisible until landing; a reused card may still have the full scale from
        // its last one.
        if (particleObject != null) particleObject.transform.localScale = Vector3.Zero;
        // Subscribed here rather than in Throw, so a card that is never thrown also hears the
        // exit.
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        LevelController.OnPlayerExitLevelEvent += AutoPick;
        CharacterBehaviour.OnDied -= ItemDisable;
        CharacterBehaviour.OnDied += ItemDisable;
    }

    public override void Throw(Vector3 position, AnimationCurve movemenHorizontalCurve, AnimationCurve movementVerticalCurve, float time)
    {
        if (triggerRef != null) triggerRef.enabled = false;
        throwTweenCases[0] = transform.DOMoveXZ(position.X, position.Z, time).SetCurveEasing(movemenHorizontalCurve);
        // Both moves last equally long, so the end of the vertical one serves as the landing.
        throwTweenCases[1] = transform.DOMoveY(position.Y, time).SetCurveEasing(movementVerticalCurve).OnComplete(OnLanded);
    }

    private void OnLanded()
    {
        if (isPicked) return;
        int landedLife = life;
        Tween.DelayedCall(availableToPickDelay, () => { if (!isPicked && life == landedLife && triggerRef != null) triggerRef.enabled = true; });
        // -1 turns the timed pick off; zero picks the card in the landing call itself.
        if (autoPickDelay != -1f)
        {
            if (autoPickDelay <= 0f) Pick(true);
            else Tween.DelayedCall(autoPickDelay, () => { if (life == landedLife) Pick(true); });
        }
        // Grows from the zero set in Initialise to 7 within 0.2 seconds, slowing towards the end.
        if (particleObject != null) particleObject.transform.DOScale(GLOW_SCALE, GLOW_TIME).SetEasing(Ease.Type.SineOut);
    }

    public override void Pick(bool moveToPlayer)
    {
        // Removed before the guard, so leaving the level does not report a card that has already
        // been picked.
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        if (isPicked) return;
        isPicked = true;
        KillThrow();
        if (!moveToPlayer)
        {
            ItemDisable();
            return;
        }
        // The death handler stays subscribed during this flight, so the character's death can
        // still end it through ItemDisable.
        pickTweenCase = transform.DOMove(PickTarget(), PICK_FLIGHT_TIME).SetEasing(Ease.Type.SineIn).OnComplete(() =>
        {
            // Forgotten before ItemDisable, which would otherwise kill the tween that is just
            // completing.
            pickTweenCase = null;
            ItemDisable();
            AudioController.PlaySound(AudioController.Sounds.cardPickUp, 1f, 1f);
        });
    }

    public void AutoPick()
    {
        ReportPicked();
        Pick(false);
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
    }

    public void ItemDisable()
    {
        CharacterBehaviour.OnDied -= ItemDisable;
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
        isPicked = true;
        KillThrow();
        // A flight left running could complete after the card is in use again and switch off its
        // new life.
        pickTweenCase?.Kill();
        pickTweenCase = null;
        gameObject.SetActive(false);
    }

    // Items of a scene that is gone must not hear the next scene's events.
    protected override void OnDestroy()
    {
        CharacterBehaviour.OnDied -= ItemDisable;
        LevelController.OnPlayerExitLevelEvent -= AutoPick;
    }

    public override void Drop() { }

    private void KillThrow()
    {
        for (int i = 0; i < throwTweenCases.Length; i++)
        {
            throwTweenCases[i]?.Kill();
            throwTweenCases[i] = null;
        }
    }
}
