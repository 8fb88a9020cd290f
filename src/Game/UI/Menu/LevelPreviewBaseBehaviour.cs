namespace Kestrune;

/// One marker of the level progression panel: how it shows the level played now, a level done, a level ahead.
public abstract class LevelPreviewBaseBehaviour : Behaviour
{
    public abstract void Initialise();
    public abstract void Activate(bool animate);
    public abstract void Lock();
    public abstract void Complete();
}
