/*
 * Translates the character's movement into animator parameters. CharacterBehaviour calls
 * OnMovingStarted and OnMovingStoped at the edges of a run and OnMoving on the frames between,
 * passing the world-space input. With a target, RotateInput turns that input into the enemy's
 * frame before it reaches the blend; Reload, Activate and Disable all return the blend to rest.
 */
using Engine.Animation;

namespace Kestrune.Brakmor;

/// The character model: feeds the run blend ("MovementX"/"MovementY") relative to the facing towards the target,
/// so running at the target plays the forward run and running away plays the backward one.
public sealed class CharacterGraphics : BaseCharacterGraphics
{
    public static readonly int ANIMATOR_MOVEMENT_SPEED = Animator.StringToHash("Speed");
    public static readonly int ANIMATOR_RUNNING_HASH = Animator.StringToHash("IsRunning");
    public static readonly int ANIMATOR_MOVEMENT_X_HASH = Animator.StringToHash("MovementX");
    public static readonly int ANIMATOR_MOVEMENT_Y_HASH = Animator.StringToHash("MovementY");

    private Vector3 enemyPosition;
    private float angle;
    private Vector2 rotatedInput;

    public Vector2 RotatedInput => rotatedInput;
    public float Angle => angle;

    public override void OnMovingStarted() => characterAnimator?.SetBool(ANIMATOR_RUNNING_HASH, true);

    public override void OnMovingStoped() => characterAnimator?.SetBool(ANIMATOR_RUNNING_HASH, false);

    public override void OnMoving(float speedPercent, Vector3 direction, bool isTargetFound)
    {
        if (characterAnimator == null || characterBehaviour == null) return;

        // Maps the share of top speed onto the range in the active movement settings, so playback
        // pace changes when aiming swaps those settings.
        characterAnimator.SetFloat(ANIMATOR_MOVEMENT_SPEED, characterBehaviour.MovementSettings.AnimationMultiplier.Lerp(speedPercent));

        var target = characterBehaviour.ClosestEnemyBehaviour;
        // With no target the body turns towards its run direction, so the plain forward run (0, 1)
        // fits whatever the input is.
        if (!isTargetFound || target == null)
        {
            characterAnimator.SetFloat(ANIMATOR_MOVEMENT_X_HASH, 0f);
            characterAnimator.SetFloat(ANIMATOR_MOVEMENT_Y_HASH, 1f);
            return;
        }

        enemyPosition = target.transform.position;
        rotatedInput = RotateInput(direction, characterBehaviour.transform.position, enemyPosition, out angle);
        characterAnimator.SetFloat(ANIMATOR_MOVEMENT_X_HASH, rotatedInput.X);
        characterAnimator.SetFloat(ANIMATOR_MOVEMENT_Y_HASH, rotatedInput.Y);
    }

    /// The floor-plane input turned by the yaw towards the enemy (degrees, returned in <paramref name="angle"/>).
    public static Vector2 RotateInput(Vector3 direction, Vector3 ownPosition, Vector3 enemyPosition, out float angle)
    {
        // Yaw is measured from +Z towards +X, hence X comes first: an enemy straight along +X
        // gives 90. If both positions coincide the result is 0 and the input passes through
        // unturned.
        angle = MathF.Atan2(enemyPosition.X - ownPosition.X, enemyPosition.Z - ownPosition.Z) * Mathf.Rad2Deg;
        float a = angle * Mathf.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // For an enemy along +X (90 degrees), input (1, 0, 0) becomes (0, 1), forward; (-1, 0, 0)
        // becomes (0, -1), backward; and (0, 0, 1) becomes (-1, 0), a sidestep to the left.
        return new Vector2(direction.X * cos - direction.Z * sin, direction.X * sin + direction.Z * cos);
    }

    public override void CustomFixedUpdate() { }

    public override void Unload() { }

    public override void Reload() => StopMovementAnimation();

    public override void Activate() => StopMovementAnimation();

    public override void Disable() => StopMovementAnimation();

    /// <summary>
    /// Leaves the running flag alone; only OnMovingStoped clears that. Speed goes to 1 and not 0,
    /// so the animator keeps playing at its normal rate.
    /// </summary>
    private void StopMovementAnimation()
    {
        if (characterAnimator == null) return;
        characterAnimator.SetFloat(ANIMATOR_MOVEMENT_SPEED, 1f);
        characterAnimator.SetFloat(ANIMATOR_MOVEMENT_X_HASH, 0f);
        characterAnimator.SetFloat(ANIMATOR_MOVEMENT_Y_HASH, 0f);
    }
}
