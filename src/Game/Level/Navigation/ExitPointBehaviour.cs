using Engine.Physics;

namespace Kestrune.LevelSystem;

/// <summary>The room exit: closed until the room is cleared, then it hands the player on, once.</summary>
public abstract class ExitPointBehaviour : Behaviour
{
    private static int playerLayer = -1;

    public bool isExitActivated;

    public bool IsExitActivated => isExitActivated;

    private static int PlayerLayer => playerLayer >= 0 ? playerLayer : playerLayer = LayerMask.NameToLayer("Player");

    public abstract void Initialise();

    public abstract void OnExitActivated();

    public abstract void OnPlayerEnteredExit();

    public abstract void Unload();

    protected override void OnTriggerEnter(Collider other) => CheckContact(other);

    // A player already standing in the gate when it opens walks through on the next physics step.
    protected override void OnTriggerStay(Collider other) => CheckContact(other);

    private void CheckContact(Collider other)
    {
        if (isExitActivated && other.gameObject.layer == PlayerLayer) OnPlayerEnteredExit();
    }
}
