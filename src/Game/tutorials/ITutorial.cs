namespace Kestrune;

/// A guided sequence that runs once per player and is then remembered in the save.
public interface ITutorial
{
    TutorialID TutorialID { get; }
    bool IsActive { get; }
    bool IsFinished { get; }
    bool IsInitialised { get; }
    int Progress { get; }

    void Initialise();
    void StartTutorial();
    void FinishTutorial();
    void Unload();
}
