namespace Kestrune.LevelSystem;

/// <summary>A set of level hooks (the first level's tutorial uses them). Each hook does nothing unless overridden.</summary>
[Serializable]
public abstract class LevelSpecialBehaviour
{
    public virtual void OnLevelInitialised() { }
    public virtual void OnLevelLoaded() { }
    public virtual void OnLevelUnloaded() { }
    public virtual void OnLevelStarted() { }
    public virtual void OnLevelFailed() { }
    public virtual void OnLevelCompleted() { }
    public virtual void OnRoomEntered() { }
    public virtual void OnRoomLeaved() { }
}
