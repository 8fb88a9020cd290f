/*
 * Drives the visible model of a character: animator triggers, the weight of the hand rig, the
 * placement of gun holders and the change between animation and ragdoll. Initialise comes first,
 * because it creates the ragdoll and override controller and stores the weapons pose that later
 * calls read. Jump drops the rig weight to zero, and EnableRig fades it back once the jump's
 * animation event has reached CharacterBehaviour.SpawnWeapon. EnableRagdoll and DisableRagdoll
 * bracket a death: the first takes animator, rig and gun out of play, the second puts them back.
 */
using Engine.Animation;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// One visual stage of a character: the animated model, its hand rigs, gun holders and ragdoll. The character
/// calls it while moving, shooting, being hit and dying.
public abstract class BaseCharacterGraphics : Behaviour
{
    private const string SHOOTING_LAYER = "Shooting";
    /// <summary>
    /// Must equal the name of the default kick clip CharacterAnimations builds into the controller,
    /// since the override controller finds the clip to replace by that name.
    /// </summary>
    private const string SHOT_CLIP_SLOT = "Shot";
    private const float RAGDOLL_FORCE = 3000f;
    private const float RAGDOLL_RADIUS = 7000f;

    public static readonly int PARTICLE_UPGRADE = ParticlesController.GetHash("Upgrade");

    public Animator? characterAnimator;
    public SkinnedMeshRenderer? meshRenderer;
    public MovementSettings movementSettings = new();
    public MovementSettings movementAimingSettings = new();
    public TwoBoneIKConstraint? leftHandRig;
    public TwoBoneIKConstraint? rightHandRig;
    public Vector3 leftHandExtraRotation;
    public Vector3 rightHandExtraRotation;
    public Transform? weaponsTransform;
    public Transform? minigunHolderTransform;
    public Transform? shootGunHolderTransform;
    public Transform? rocketHolderTransform;
    public Transform? teslaHolderTransform;
    public Rig? mainRig;
    /// Where the middle of a gun's two grips sits, in the weapons object's space, per holder: within both
    /// hands' reach, so the arms can hold any gun model whatever its pivot.
    public Vector3 minigunGripsCenter;
    public Vector3 shootGunGripsCenter;
    public Vector3 rocketGripsCenter;
    public Vector3 teslaGripsCenter;
    public Transform? leftHandController;
    public Transform? rightHandController;

    protected CharacterBehaviour? characterBehaviour;
    protected CharacterAnimationHandler? animationHandler;
    protected Material? characterMaterial;
    /// <summary>
    /// Stays -1 until Initialise finds the layer; OnShoot plays nothing while it is negative.
    /// </summary>
    protected int animatorShootingLayerIndex = -1;
    protected AnimatorOverrideController? animatorOverrideController;
    /// <summary>
    /// The running fade of the rig weight. Jump and EnableRagdoll stop it, or its next step would
    /// overwrite the zero they set.
    /// </summary>
    protected TweenCase? rigWeightCase;
    protected RagdollBehavior? ragdoll;
    private TweenCase? bounceCase;
    /// <summary>
    /// Pose of the weapons object as Initialise found it, put back by DisableRagdoll after a fall.
    /// </summary>
    private Vector3 weaponsLocalPosition;
    private Quaternion weaponsLocalRotation = Quaternion.Identity;

    protected readonly int ANIMATION_SHOT_HASH = Animator.StringToHash("Shot");
    protected readonly int ANIMATION_HIT_HASH = Animator.StringToHash("Hit");
    protected readonly int JUMP_ANIMATION_HASH = Animator.StringToHash("Jump");
    protected readonly int GRUNT_ANIMATION_HASH = Animator.StringToHash("Grunt");

    public SkinnedMeshRenderer? MeshRenderer => meshRenderer;
    public MovementSettings MovementSettings => movementSettings;
    public MovementSettings MovementAimingSettings => movementAimingSettings;
    public TwoBoneIKConstraint? LeftHandRig => leftHandRig;
    public TwoBoneIKConstraint? RightHandRig => rightHandRig;
    public Vector3 LeftHandExtraRotation => leftHandExtraRotation;
    public Vector3 RightHandExtraRotation => rightHandExtraRotation;
    public Transform? MinigunHolderTransform => minigunHolderTransform;
    public Transform? ShootGunHolderTransform => shootGunHolderTransform;
    public Transform? RocketHolderTransform => rocketHolderTransform;
    public Transform? TeslaHolderTransform => teslaHolderTransform;
    public Material? CharacterMaterial => characterMaterial;
    public Transform? WeaponsTransform => weaponsTransform;
    public Transform? LeftHandController => leftHandController;
    public Transform? RightHandController => rightHandController;
    public Rig? MainRig => mainRig;
    public Animator? CharacterAnimator => characterAnimator;
    public RagdollBehavior? Ragdoll => ragdoll;
    public CharacterBehaviour? CharacterBehaviour => characterBehaviour;

    public virtual void Initialise(CharacterBehaviour characterBehaviour)
    {
        this.characterBehaviour = characterBehaviour;

        ragdoll = new RagdollBehavior();
        ragdoll.Initialise(characterAnimator != null ? characterAnimator.transform : transform);

        if (weaponsTransform != null)
        {
            // Read while the model still stands as built; a later reading could catch the object
            // in the middle of a kick or a fall.
            weaponsLocalPosition = weaponsTransform.localPosition;
            weaponsLocalRotation = weaponsTransform.localRotation;
        }

        if (characterAnimator != null)
        {
            animationHandler = characterAnimator.GetComponent<CharacterAnimationHandler>();
            // This link lets the jump's closing event reach SpawnWeapon, which shows the gun that
            // CharacterBehaviour.Jump hid.
            animationHandler?.Inititalise(characterBehaviour);

            // CharacterAnimations hands the same controller to every model, so each model wraps
            // it; a gun's clip then replaces the kick on this model alone.
            animatorOverrideController = new AnimatorOverrideController(characterAnimator.runtimeAnimatorController);
            characterAnimator.runtimeAnimatorController = animatorOverrideController;
            animatorShootingLayerIndex = characterAnimator.GetLayerIndex(SHOOTING_LAYER);
        }

        // The shared material, not a copy: a change made through it shows on other renderers that
        // use the same material.
        if (meshRenderer != null) characterMaterial = meshRenderer.sharedMaterial;
    }

    public abstract void OnMovingStarted();
    public abstract void OnMovingStoped();
    public abstract void OnMoving(float speedPercent, Vector3 direction, bool isTargetFound);
    /// <summary>
    /// TakeDamage reaches this before EnableRagdoll, so an override still finds the animator
    /// running and the gun in hand.
    /// </summary>
    public virtual void OnDeath() { }
    public abstract void CustomFixedUpdate();
    public abstract void Unload();
    public abstract void Reload();
    public abstract void Disable();
    public abstract void Activate();

    public void Jump()
    {
        characterAnimator?.SetTrigger(JUMP_ANIMATION_HASH);
        rigWeightCase.KillActive();
        // The hands let go at once, with no fade, and stay free until EnableRig.
        if (mainRig != null) mainRig.weight = 0f;
    }

    public void EnableRig()
    {
        rigWeightCase.KillActive();
        // The fade starts from 0 whatever the weight is now, so calling this with the hands
        // already on the gun makes them let go and take hold again over 0.2 seconds.
        rigWeightCase = Tween.DoFloat(0f, 1f, 0.2f, value =>
        {
            if (mainRig != null) mainRig.weight = Mathf.Clamp01(value);
        });
    }

    /// A short dip of the gun and both hands (a weapon was chosen).
    public void Grunt()
    {
        characterAnimator?.SetTrigger(GRUNT_ANIMATION_HASH);
        Dip(weaponsTransform);
        Dip(leftHandController);
        Dip(rightHandController);
    }

    private static void Dip(Transform? target)
    {
        if (target == null) return;
        // Works on world height: a target at 2 sinks to 1.5 in 0.1 seconds, then rises by 0.5 to 2
        // in 0.15.
        float height = target.position.Y;
        target.DOMoveY(height - 0.5f, 0.1f).SetEasing(Ease.Type.SineOut).OnComplete(() =>
        {
            // The target is checked again because the model can be destroyed while the first half
            // runs.
            if (target != null) target.DOMoveY(target.position.Y + 0.5f, 0.15f).SetEasing(Ease.Type.SineInOut);
        });
    }

    /// Shifts the holder the gun was just placed on so the gun's grips centre on the holder's grip point.
    public void FitGunToHands(Transform gun, Transform? leftGrip, Transform? rightGrip)
    {
        // The gun must already be parented to one of the four holders; with another parent or a
        // missing grip the placement stays as it is.
        var holder = gun.parent;
        if (holder == null || holder.parent == null || leftGrip == null || rightGrip == null) return;

        Vector3 target;
        if (holder == minigunHolderTransform) target = minigunGripsCenter;
        else if (holder == shootGunHolderTransform) target = shootGunGripsCenter;
        else if (holder == rocketHolderTransform) target = rocketGripsCenter;
        else if (holder == teslaHolderTransform) target = teslaGripsCenter;
        else return;

        // The grips' midpoint is measured in the space the holder's localPosition uses, so the
        // difference can be added directly. With the midpoint at z 0.4 and a target of 0.3, the
        // holder moves by -0.1. Because the real position is measured each time, a shift left by
        // an earlier gun is corrected rather than added to.
        var center = holder.parent.InverseTransformPoint((leftGrip.position + rightGrip.position) * 0.5f);
        holder.localPosition += target - center;
    }

    public void SetShootingAnimation(AnimationClip? animationClip)
    {
        // A null clip leaves the slot alone, so the kick set last stays in force.
        if (animatorOverrideController != null && animationClip != null) animatorOverrideController[SHOT_CLIP_SLOT] = animationClip;
    }

    public void OnShoot()
    {
        // Playing from time 0 restarts the kick on each shot, even when the previous one has not
        // finished.
        if (characterAnimator != null && animatorShootingLayerIndex >= 0)
            characterAnimator.Play(ANIMATION_SHOT_HASH, animatorShootingLayerIndex, 0f);
    }

    public void PlayHitAnimation() => characterAnimator?.SetTrigger(ANIMATION_HIT_HASH);

    public void PlayBounceAnimation()
    {
        bounceCase.KillActive();
        // Starts from a fixed 0.6 rather than the current scale, so repeated calls cannot shrink
        // the model step by step.
        transform.localScale = Vector3.One * 0.6f;
        bounceCase = transform.DOScale(Vector3.One, 0.4f).SetEasing(Ease.Type.BackOut);
    }

    public void PlayUpgradeParticle()
    {
        var particle = ParticlesController.PlayParticle(PARTICLE_UPGRADE);
        if (particle == null) return;
        particle.SetPosition(transform.position + new Vector3(0f, 3f, 0f)).SetScale(Vector3.One * 5f);
        // With neither camera present the particle still plays, in the rotation it came with.
        var camera = CameraController.MainCamera ?? Camera.main;
        // Turned half about its own up axis so the burst faces the camera.
        if (camera != null) particle.SetRotation(camera.transform.rotation * Quaternion.Euler(0f, 180f, 0f));
    }

    public void EnableRagdoll()
    {
        if (mainRig != null) mainRig.weight = 0f;
        rigWeightCase.KillActive();
        // A running animator would keep writing its clips to the bones and fight the physics.
        if (characterAnimator != null) characterAnimator.enabled = false;

        var gun = characterBehaviour != null ? characterBehaviour.Weapon : null;
        // The gun is only hidden, not destroyed, so DisableRagdoll can show the same one again.
        if (gun != null) gun.gameObject.SetActive(false);

        // A blast at the feet behind the model sweeps the legs forward, so the body falls backwards.
        ragdoll?.ActivateWithForce(transform.position - transform.forward, RAGDOLL_FORCE, RAGDOLL_RADIUS);
    }

    /// Back from a death: the clips do not key every bone (the hips' turn, the arms), so the fallen pose would
    /// stay on them and the gun would point wherever the body fell. The bones go back to the pose they were built in
    /// before the animator and the hand rigs take over again.
    public void DisableRagdoll()
    {
        // CharacterBehaviour.Reload calls this whether or not the character died, so each step
        // here has to suit a model that never fell.
        ragdoll?.Disable();
        ragdoll?.Reset();
        if (weaponsTransform != null)
        {
            weaponsTransform.localPosition = weaponsLocalPosition;
            weaponsTransform.localRotation = weaponsLocalRotation;
        }
        if (mainRig != null) mainRig.weight = 1f;

        var gun = characterBehaviour != null ? characterBehaviour.Weapon : null;
        if (gun != null) gun.gameObject.SetActive(true);

        if (characterAnimator != null) characterAnimator.enabled = true;
    }
}
