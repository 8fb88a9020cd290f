using Kestrune.LevelSystem;

namespace Kestrune;

/// <summary>
/// The tutorials' hub: the registry of tutorials, the pool of floating labels and the line arrows of the first
/// level, which it moves every frame after the rest of the frame's work. Steps are reported through
/// <see cref="OnTutorialStep"/>, so traces can name each one.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public delegate void TutorialStepCallback(TutorialID id, string step);

    public TutorialCanvasController? tutorialCanvasController;
    public NavigationArrowController navigationArrowController = new();
    public Prefab? labelPrefab;
    public bool activateWeaponTutorial = true;
    public bool activateCharacterTutorial = true;

    private static TutorialController? tutorialController;
    private static readonly List<ITutorial> registeredTutorials = new();
    private static int registeredTutorialsCount;
    private static Pool? labelPool;

    public static TutorialController? Instance => tutorialController;
    public static bool ActivateWeaponTutorial => tutorialController != null && tutorialController.activateWeaponTutorial;
    public static bool ActivateCharacterTutorial => tutorialController != null && tutorialController.activateCharacterTutorial;
    public static int RegisteredTutorialsCount => registeredTutorialsCount;

    /// A tutorial reached a step ("tab", "card", "enemy", "exit", "finished", "skipped").
    public static event TutorialStepCallback? OnTutorialStep;

    public void Initialise()
    {
        tutorialController = this;
        labelPool = labelPrefab != null ? new Pool(new PoolSettings(labelPrefab.Name, labelPrefab, 1, true)) : null;
        navigationArrowController.Initialise();
        tutorialCanvasController?.Initialise();
    }

    public static void RegisterTutorial(ITutorial tutorial)
    {
        for (int i = 0; i < registeredTutorialsCount; i++)
            if (ReferenceEquals(registeredTutorials[i], tutorial)) return;
        registeredTutorials.Add(tutorial);
        registeredTutorialsCount++;
    }

    public static void RemoveTutorial(ITutorial tutorial)
    {
        for (int i = 0; i < registeredTutorialsCount; i++)
        {
            if (!ReferenceEquals(registeredTutorials[i], tutorial)) continue;
            registeredTutorials.RemoveAt(i);
            registeredTutorialsCount--;
            return;
        }
    }

    public static void ActivateTutorial(ITutorial tutorial)
    {
        if (!tutorial.IsInitialised) tutorial.Initialise();
    }

    public static ITutorial? GetTutorial(TutorialID id)
    {
        for (int i = 0; i < registeredTutorialsCount; i++)
        {
            var tutorial = registeredTutorials[i];
            if (tutorial.TutorialID != id) continue;
            ActivateTutorial(tutorial);
            return tutorial;
        }
        return null;
    }

    public static TutorialLabelBehaviour? CreateTutorialLabel(string text, Transform parentTransform, Vector3 offset)
    {
        var labelObject = labelPool?.GetPooledObject();
        if (labelObject == null) return null;
        labelObject.transform.position = parentTransform.position + offset;
        var label = labelObject.GetComponent<TutorialLabelBehaviour>();
        label?.Activate(text, parentTransform, offset);
        return label;
    }

    /// Every record back to not started: the three tutorials run again when their moments come.
    public static void ReplayTutorials()
    {
        SetAllRecords(false);
        for (int i = 0; i < registeredTutorialsCount; i++)
            if (registeredTutorials[i] is MenuUpgradeTutorial menu) menu.Rewind();
    }

    /// Every record finished: nothing is shown again (the settings switch turned off).
    public static void SkipTutorials()
    {
        for (int i = 0; i < registeredTutorialsCount; i++)
            if (registeredTutorials[i] is { IsFinished: false, IsActive: true } tutorial) tutorial.FinishTutorial();
        SetAllRecords(true);
    }

    /// Whether any of the three tutorials is still to come.
    public static bool AnyTutorialPending()
    {
        foreach (var id in TutorialBaseSave.AllIds)
            if (!TutorialBaseSave.Get(id).isFinished) return true;
        return false;
    }

    private static void SetAllRecords(bool finished)
    {
        foreach (var id in TutorialBaseSave.AllIds)
        {
            var save = TutorialBaseSave.Get(id);
            save.isFinished = finished;
            save.isActive = false;
        }
        SaveController.MarkAsSaveIsRequired();
    }

    public static void ReportStep(TutorialID id, string step) => OnTutorialStep?.Invoke(id, step);

    /// Every label back to its pool, every line arrow gone.
    public static void Unload()
    {
        labelPool?.ReturnToPoolEverything();
        NavigationArrowController.Unload();
    }

    protected override void LateUpdate() => NavigationArrowController.UpdateArrows();

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(tutorialController, this)) return;
        TutorialCanvasController.ResetTutorialCanvas();
        for (int i = registeredTutorialsCount - 1; i >= 0; i--) registeredTutorials[i].Unload();
        registeredTutorials.Clear();
        registeredTutorialsCount = 0;
        labelPool = null;
        tutorialController = null;
    }
}
