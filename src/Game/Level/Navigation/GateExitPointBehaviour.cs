using Engine.Animation;

namespace Kestrune.LevelSystem;

/// <summary>The gate exit: idle shut, swings open with a ring and two sounds when the room is cleared.</summary>
public sealed class GateExitPointBehaviour : ExitPointBehaviour
{
    public const float DOOR_SOUND_DELAY = 0.15f;
    public const float RING_SIZE = 30f;
    public const float RING_TIME = 2f;
    public const float RING_HEIGHT = 0.1f;

    public readonly int IDLE_HASH = Animator.StringToHash("Idle");
    public readonly int OPEN_HASH = Animator.StringToHash("Open");

    public Animator? gatesAnimator;

    public override void Initialise()
    {
        isExitActivated = false;
        if (gatesAnimator != null) gatesAnimator.Play(IDLE_HASH);
    }

    public override void OnExitActivated()
    {
        isExitActivated = true;
        if (gatesAnimator != null) gatesAnimator.Play(OPEN_HASH);

        var ringPosition = transform.position;
        ringPosition.Y = RING_HEIGHT;
        ParticlesController.RingEffectController?.SpawnEffect(ringPosition, RING_SIZE, RING_TIME, Ease.Type.Linear);

        AudioController.PlaySound(AudioController.Sounds.complete, 1f, 1f);
        Tween.DelayedCall(DOOR_SOUND_DELAY, () => AudioController.PlaySound(AudioController.Sounds.door, 1f, 1f));
    }

    public override void OnPlayerEnteredExit()
    {
        // Cleared first, so a second contact in the same step does nothing.
        isExitActivated = false;
        LevelController.OnPlayerExitLevel();
    }

    public override void Unload() { }
}
