namespace Kestrune;

/// A boss level's marker looks the same whatever the progress.
public sealed class LevelPreviewBossBehaviour : LevelPreviewBaseBehaviour
{
    public override void Initialise() { }
    public override void Activate(bool animate) { }
    public override void Lock() { }
    public override void Complete() { }
}
