using Kestrune.Upgrades;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// Charges, then fires lightning bolts that chain from enemy to enemy. Fires at most once per
/// charge; losing the target drops the charge.
public class TeslaGunBehavior : PooledGunBehavior<TeslaGunUpgrade, TeslaBulletBehavior>
{
    public const float BOLT_TIMEOUT = 5f;
    /// The charge effect starts this long before full charge.
    public const float CHARGE_EFFECT_LEAD = 0.5f;

    public ParticleSystem? shootParticleSystem;
    public GameObject? lightningLoopParticle;
    public int targetLayers = WeaponLayers.LineOfFireMask;
    /// Seconds from the start of a charge to full charge.
    public float chargeDuration = 1f;
    public DuoFloat bulletSpeed;
    /// Enemies one bolt may strike, drawn per bolt.
    public DuoInt targetsHitGoal = new(3, 3);
    public float stunDuration = 0.2f;

    Vector3 shootDirection;
    bool isCharging;
    bool isCharged;
    bool isChargeParticleActivated;
    float fullChargeTime;

    public bool IsCharging => isCharging;
    public bool IsCharged => isCharged;
    public bool IsChargeParticleActivated => isChargeParticleActivated;
    public float FullChargeTime => fullChargeTime;

    // The tesla takes neither the fire rate nor the spread of its stage: the charge sets its pace.
    public override void RecalculateDamage()
    {
        var stage = upgrade?.GetCurrentStage();
        if (stage == null) return;
        damage = stage.damage;
        bulletSpeed = stage.bulletSpeed;
    }

    public override void GunUpdate()
    {
        var character = characterBehaviour;
        if (character == null || !character.IsCloseEnemyFound)
        {
            if (isCharging || isCharged) CancelCharge();
            return;
        }

        if (!isCharging && !isCharged)
        {
            isCharging = true;
            isChargeParticleActivated = false;
            fullChargeTime = Clock + chargeDuration;
        }

        if (Clock <= fullChargeTime)
        {
            if (!isChargeParticleActivated && fullChargeTime - Clock <= CHARGE_EFFECT_LEAD)
            {
                isChargeParticleActivated = true;
                shootParticleSystem?.Play();
            }
            if (IsEnemyVisible()) character.SetTargetActive();
            else character.SetTargetUnreachable();
            return;
        }

        if (!isCharged)
        {
            isCharged = true;
            lightningLoopParticle?.SetActive(true);
        }

        if (!IsEnemyVisible())
        {
            character.SetTargetUnreachable();
            return;
        }

        Fire(character);
    }

    void Fire(CharacterBehaviour character)
    {
        var target = character.ClosestEnemyBehaviour;
        character.SetTargetActive();
        recoil.Kick(transform, GunRecoil.Axis.Z, -1f, chargeDuration * 0.3f, chargeDuration * 0.6f);

        int count = RollBulletsPerShot();
        var muzzle = MuzzlePosition;
        var rotation = character.transform.rotation;
        for (int i = 0; i < count; i++)
        {
            var bolt = TakeBullet(bulletPool, muzzle, rotation);
            if (bolt == null) continue;
            bolt.Initialise(RollBulletDamage(), bulletSpeed.Random(), target, BOLT_TIMEOUT, false, stunDuration);
            bolt.SetTargetsHitGoal(targetsHitGoal.Random());
        }

        character.OnGunShooted();
        character.MainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 0.8f);
        CancelCharge();
        AudioController.PlaySound(AudioController.Sounds.shotTesla, 0.8f, 1f);
    }

    public void CancelCharge()
    {
        isCharging = false;
        isCharged = false;
        isChargeParticleActivated = false;
        lightningLoopParticle?.SetActive(false);
        shootParticleSystem?.Stop(true);
    }

    /// A clear shot at the target: the ray from behind the muzzle (or, when that finds nothing,
    /// from the muzzle itself) first meets an enemy, and the target is within 40 degrees of forward.
    public bool IsEnemyVisible()
    {
        var character = characterBehaviour;
        if (character == null || character.ClosestEnemyBehaviour == null) return false;
        var muzzle = MuzzlePosition;
        shootDirection = AimVector(muzzle, character.ClosestEnemyBehaviour.transform.position);
        // An enemy pressed against the gun is always in sight (the bolt turns onto it from the muzzle).
        if (FindPointBlankEnemy(muzzle, out _) != null) return true;
        bool isEnemy = RayHitsEnemyFromBehind(muzzle, shootDirection, BACK_RAY_OFFSET, targetLayers, out bool hitAnything);
        if (!hitAnything) isEnemy = RayHitsEnemy(muzzle, shootDirection, targetLayers, out hitAnything);
        if (!hitAnything || !isEnemy) return false;
        return !IsOffAngle(shootDirection, transform.forward);
    }

    public override void PlaceGun(BaseCharacterGraphics characterGraphics) => PlaceUnder(characterGraphics.TeslaHolderTransform);
}
