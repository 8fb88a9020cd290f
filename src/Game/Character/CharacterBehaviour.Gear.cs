/*
 * Equips the character with stats, a gun and a model, and turns it on, off and back to a fresh
 * state. SetGun and SetGraphics replace their object only when the prefab changes and may come in
 * either order; the one that finds the other's object present joins the two through MountGun. A
 * new model begins with Jump, which hides the gun until the jump's animation event calls
 * SpawnWeapon. Reload clears a death but leaves the enemy detector off, and Activate turns it on
 * again.
 */
using Kestrune.LevelSystem;
using Kestrune.Upgrades;

namespace Kestrune.Brakmor;

public partial class CharacterBehaviour
{
    private const string WEAPON_REVEAL_EASING = "BackOutLight";

    private TweenCase? moveForwardTweenCase;
    private TweenCase? detectorResetCase;
    private TweenCase? weaponRevealCase;
    private TweenCase? gunScaleCase;

    public void SetStats(CharacterStats stats)
    {
        this.stats = stats;
        // New stats also refill health: a character at 40 that receives stats with 150 health
        // stands at 150.
        currentHealth = stats.health;
        healthbarBehaviour?.OnHealthChanged();
    }

    public void SetGun(WeaponData data, bool playBounceAnimation = false, bool playAnimation = false, bool playParticle = false)
    {
        // With no upgrade or stage found, the prefab is null and the range 0, so the current gun
        // is removed and the detector and ring shrink to nothing.
        var stage = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(data.upgradeType)?.GetCurrentStage();
        var weaponPrefab = stage?.weaponPrefab;

        // A stage that keeps the same prefab keeps the gun object, which is then only initialised
        // again with the new data.
        if (gunPrefabGraphics != weaponPrefab)
        {
            gunPrefabGraphics = weaponPrefab;

            if (gunBehaviour != null)
            {
                gunBehaviour.OnGunUnloaded();
                Destroy(gunBehaviour.gameObject);
                // Cleared so that the steps below are skipped when the new prefab is null.
                gunBehaviour = null;
            }

            if (gunPrefabGraphics != null)
            {
                var gunObject = Object.Instantiate(gunPrefabGraphics);
                gunObject.SetActive(true);
                gunBehaviour = gunObject.GetComponent<BaseGunBehavior>();

                // Without a model yet, mounting is left to SetGraphics.
                if (graphics != null && gunBehaviour != null) MountGun();
            }
        }

        if (gunBehaviour != null)
        {
            gunBehaviour.Initialise(this, data);

            if (playAnimation)
            {
                gunScaleCase.KillActive();
                var scale = gunBehaviour.transform.localScale;
                gunBehaviour.transform.localScale = scale * 0.8f;
                gunScaleCase = gunBehaviour.transform.DOScale(scale, 0.15f).SetEasing(Ease.Type.BackOut);
            }
            if (playBounceAnimation) gunBehaviour.PlayBounceAnimation();
            if (playParticle) gunBehaviour.PlayUpgradeParticle();
        }

        float range = stage?.rangeRadius ?? 0f;
        // Detector and ring take the same radius, so the ring shows the range in which enemies are
        // detected.
        enemyDetector?.SetRadius(range);
        aimRingBehavior?.SetRadius(range);
    }

    public void SetGraphics(Prefab? newGraphicsPrefab, bool playParticle = false, bool playAnimation = false)
    {
        // An unchanged prefab returns before the particle and the bounce, so those flags count
        // only when the look really changes.
        if (newGraphicsPrefab == graphicsPrefab) return;
        graphicsPrefab = newGraphicsPrefab;

        if (graphics != null)
        {
            // The gun hangs under the old model and would be destroyed with it; MountGun attaches
            // it to the new one.
            if (gunBehaviour != null) gunBehaviour.transform.SetParent(null);
            graphics.Unload();
            Destroy(graphics.gameObject);
            graphics = null;
            // The hit flash checks this field, so a fade still running skips its writes while
            // there is no model.
            characterMeshRenderer = null;
        }

        if (graphicsPrefab == null) return;

        var graphicsObject = Object.Instantiate(graphicsPrefab, transform);
        graphicsObject.transform.localPosition = Vector3.Zero;
        graphicsObject.transform.localRotation = Quaternion.Identity;
        graphicsObject.transform.localScale = Vector3.One;
        graphicsObject.SetActive(true);

        graphics = graphicsObject.GetComponent<BaseCharacterGraphics>();
        if (graphics == null)
        {
            Debug.LogError($"[Character]: {graphicsPrefab.Name} has no character graphics!");
            return;
        }

        graphics.Initialise(this);
        movementSettings = graphics.MovementSettings;
        movementAimingSettings = graphics.MovementAimingSettings;
        characterMeshRenderer = graphics.MeshRenderer;
        activeMovementSettings = movementSettings;

        if (gunBehaviour == null)
        {
            // The animator has not run on the new model yet; the jump trigger waits for it.
            Tween.NextFrame(Jump, 1, false, TweenType.LateUpdate);
        }
        else
        {
            // Mounting must precede the jump: Jump scales the gun to zero, and FitGunToHands needs
            // the grips' positions at their real size.
            MountGun();
            Jump();
        }

        if (playParticle) graphics.PlayUpgradeParticle();
        if (playAnimation) graphics.PlayBounceAnimation();
    }

    /// <summary>
    /// Needs both a gun and a model. PlaceGun goes first because FitGunToHands reads the gun's
    /// parent, and the hand rig is updated last, once the holder has moved.
    /// </summary>
    private void MountGun()
    {
        gunBehaviour!.InitialiseCharacter(graphics!);
        gunBehaviour.PlaceGun(graphics!);
        graphics!.FitGunToHands(gunBehaviour.transform, gunBehaviour.leftHandHolder, gunBehaviour.rightHandHolder);
        graphics!.SetShootingAnimation(gunBehaviour.GetShootAnimationClip());
        gunBehaviour.UpdateHandRig();
    }

    public void Jump()
    {
        if (graphics == null) return;
        graphics.Jump();

        if (gunBehaviour != null)
        {
            // A reveal still running would scale the gun up again after it is set to zero.
            weaponRevealCase.KillActive();
            gunBehaviour.transform.localScale = Vector3.Zero;
            gunBehaviour.gameObject.SetActive(false);
        }
    }

    /// The end of the jump (animation event): the hands take the gun again and the gun pops in.
    public void SpawnWeapon()
    {
        graphics?.EnableRig();

        if (gunBehaviour != null)
        {
            gunBehaviour.gameObject.SetActive(true);
            weaponRevealCase.KillActive();
            // Grows from the zero scale Jump left and always ends at 1.
            weaponRevealCase = gunBehaviour.transform.DOScale(Vector3.One, 0.2f);
            if (Ease.HasCustomEasingFunction(WEAPON_REVEAL_EASING))
                weaponRevealCase.SetCustomEasing(Ease.GetCustomEasingFunction(WEAPON_REVEAL_EASING));
            else
                weaponRevealCase.SetEasing(Ease.Type.BackOut);
        }
    }

    public void SetPosition(Vector3 position)
    {
        // The target sits 10 units along +Z, the way the reset rotation faces: position (2, 0, 5)
        // puts it at (2, 0, 15).
        if (playerTarget != null) playerTarget.position = position + new Vector3(0f, 0f, 10f);
        transform.position = position;
        transform.rotation = Quaternion.Identity;

        // Warp moves the agent's own position too; otherwise the agent could pull the character
        // back to where it was.
        if (agent != null && agent.isActiveAndEnabled && agent.isOnNavMesh) agent.Warp(position);
    }

    public void Activate(bool check = true)
    {
        // Passing false runs the steps again on a character that is already active.
        if (check && isActive) return;

        isActive = true;
        enabled = true;

        if (enemyDetector != null) enemyDetector.gameObject.SetActive(true);
        aimRingBehavior?.Show();
        graphics?.Activate();

        // Told at once when the room's mesh is ready, or when it becomes ready.
        NavMeshController.InvokeOrSubscribe(this);
    }

    public virtual void OnNavMeshUpdated()
    {
        if (agent == null || !agent.isOnNavMesh) return;
        agent.enabled = true;
        agent.isStopped = false;
    }

    public void ActivateAgent()
    {
        // Unlike OnNavMeshUpdated, this does not check that the agent stands on a mesh; the caller
        // has to know that.
        if (agent == null) return;
        agent.enabled = true;
        agent.isStopped = false;
    }

    public void DisableAgent()
    {
        if (agent != null) agent.enabled = false;
    }

    public static void DisableNavmeshAgent() => characterBehaviour?.DisableAgent();

    public void ActivateMovement()
    {
        isMovementActive = true;
        aimRingBehavior?.Show();
    }

    public void Disable()
    {
        // A second call does nothing, so the end of MoveForwardAndDisable is harmless on a
        // character already disabled.
        if (!isActive) return;

        isActive = false;
        enabled = false;
        DisableAgent();
        aimRingBehavior?.Hide();
        HideTargetRing();
        graphics?.Disable();

        closestEnemyBehaviour = null;
        activeMovementSettings = movementSettings;
        CameraController.SetEnemyTarget(null);

        if (isMoving)
        {
            // Leftover speed would otherwise carry into the next activation.
            isMoving = false;
            speed = 0f;
            movementVelocity = Vector3.Zero;
        }
    }

    public void MoveForwardAndDisable(float duration)
    {
        DisableAgent();
        moveForwardTweenCase.KillActive();
        // Runs along world +Z whatever the facing: a speed of 5 for 2 seconds ends 10 units ahead.
        // The agent is off by then, so it does not compete with the tween for the transform.
        var destination = transform.position + Vector3.UnitZ * activeMovementSettings.MoveSpeed * duration;
        moveForwardTweenCase = transform.DOMove(destination, duration).OnComplete(Disable);
    }

    public void Reload(bool resetHealth = false)
    {
        // After a death, pass resetHealth: TakeDamage ignores hits while health is at or below
        // zero.
        if (resetHealth) currentHealth = MaxHealth;
        IsDead = false;

        if (healthbarBehaviour != null)
        {
            healthbarBehaviour.EnableBar();
            healthbarBehaviour.RedrawHealth();
        }

        if (enemyDetector != null)
        {
            enemyDetector.Reload();
            enemyDetector.gameObject.SetActive(false);
        }

        // The standing pose, animator and gun come back first, so the model and gun reload in a
        // normal state.
        graphics?.DisableRagdoll();
        graphics?.Reload();
        if (gunBehaviour != null) gunBehaviour.Reload();

        gameObject.SetActive(true);
    }

    public void ResetDetector()
    {
        if (enemyDetector == null || enemyDetector.DetectorCollider == null) return;

        var detectorCollider = enemyDetector.DetectorCollider;
        float radius = detectorCollider.radius;
        detectorCollider.radius = 0f;

        detectorResetCase.KillActive();
        // Two physics steps: one for the world to drop the shrunken sphere's overlaps, one to see them again.
        detectorResetCase = Tween.NextFrame(() =>
        {
            // The collider may have been destroyed during the two-step wait.
            if (detectorCollider != null) detectorCollider.radius = radius;
        }, 2, false, TweenType.FixedUpdate);
    }

    public void OnLevelLoaded()
    {
        if (gunBehaviour != null) gunBehaviour.OnLevelLoaded();
    }

    public void Unload()
    {
        graphics?.Unload();

        if (playerTarget != null) Destroy(playerTarget.gameObject);
        if (aimRingBehavior != null) Destroy(aimRingBehavior.gameObject);
        healthbarBehaviour?.Destroy();
    }

    protected override void OnDestroy()
    {
        if (healthbarBehaviour != null && healthbarBehaviour.HealthBarTransform != null)
            Destroy(healthbarBehaviour.HealthBarTransform.gameObject);
        // Covers a character destroyed without Unload; the null check skips a ring that is already
        // gone.
        if (aimRingBehavior != null) Destroy(aimRingBehavior.gameObject);
        UnsubscribePickups();
        // Clears the static reference only if it still points here, so a character that has since
        // taken its place is kept.
        if (characterBehaviour == this) characterBehaviour = null;
    }
}
