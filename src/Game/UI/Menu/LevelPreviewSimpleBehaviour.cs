namespace Kestrune;

/// A marker without states (a picture only).
public sealed class LevelPreviewSimpleBehaviour : LevelPreviewBaseBehaviour
{
    public override void Initialise() { }
    public override void Activate(bool animate) { }
    public override void Lock() { }
    public override void Complete() { }
}
