using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune;

/// <summary>
/// The first level's guide, as a level hook set: on a fresh profile the level starts at once; a line arrow and
/// "KILL THE ENEMY" lead to the room's first enemy, whose death turns the arrow to the exit and opens it once
/// the room is clear. Finished when the player walks out; from then on every hook does nothing. It never holds
/// play up: the character, the other enemies and the exit work as in any level.
/// </summary>
[Serializable]
public sealed class TutorialLevelSpecialBehaviour : LevelSpecialBehaviour, ITutorial
{
    public const string KILL_LABEL = "KILL THE ENEMY";
    /// Above the enemy's health bar and well inside the gameplay camera's view.
    public static readonly Vector3 LABEL_OFFSET = new(0f, 4.8f, 0f);

    public TutorialID tutorialId = TutorialID.FirstLevel;

    private bool isInitialised;
    private Transform? finishPointTransform;
    private TutorialLabelBehaviour? tutorialLabelBehaviour;
    private TutorialBaseSave saveData = new();
    private LineNavigationArrowCase? arrowCase;
    private CharacterBehaviour? characterBehaviour;
    private BaseEnemyBehavior? enemyBehavior;
    private OnEnemyDiedDelegate? onEnemyDied;
    private SimpleCallback? onPlayerExitLevel;

    public TutorialID TutorialID => tutorialId;
    public bool IsActive => saveData.isActive;
    public bool IsFinished => saveData.isFinished;
    public bool IsInitialised => isInitialised;
    public int Progress => saveData.progress;
    public BaseEnemyBehavior? MarkedEnemy => enemyBehavior;
    public LineNavigationArrowCase? Arrow => arrowCase;
    public TutorialLabelBehaviour? Label => tutorialLabelBehaviour;

    public override void OnLevelInitialised()
    {
        isInitialised = false;
        // The level's data outlives a game scene: nothing of a former load is kept.
        enemyBehavior = null;
        characterBehaviour = null;
        TutorialController.ActivateTutorial(this);
    }

    public void Initialise()
    {
        isInitialised = true;
        saveData = TutorialBaseSave.Get(tutorialId);
    }

    public override void OnLevelLoaded()
    {
        finishPointTransform = ActiveRoom.ExitPointBehaviour?.transform;
        if (isInitialised && !IsFinished) StartTutorial();
    }

    public void StartTutorial()
    {
        if (IsFinished) return;
        saveData.isActive = true;
        characterBehaviour = CharacterBehaviour.GetBehaviour();
        // Only the level's first room starts play; later rooms are entered from play itself.
        if (!LevelController.IsGameplayActive) LevelController.OnGameStarted(true);
    }

    public override void OnLevelStarted()
    {
        if (!isInitialised || IsFinished) return;
        LevelController.EnableManualExitActivation();
        characterBehaviour ??= CharacterBehaviour.GetBehaviour();
        DropGuide();
        var enemies = ActiveRoom.Enemies;
        enemyBehavior = enemies.Count > 0 ? enemies[0] : null;
        if (enemyBehavior == null || characterBehaviour == null)
        {
            // A room without enemies has only the exit to show.
            PointAtExit();
            return;
        }
        arrowCase = NavigationArrowController.RegisterLineArrow(characterBehaviour.transform, enemyBehavior.transform.position);
        arrowCase?.FixArrowToTarget(enemyBehavior.transform);
        tutorialLabelBehaviour = TutorialController.CreateTutorialLabel(KILL_LABEL, enemyBehavior.transform, LABEL_OFFSET);
        onEnemyDied ??= OnEnemyDied;
        BaseEnemyBehavior.OnDiedEvent -= onEnemyDied;
        BaseEnemyBehavior.OnDiedEvent += onEnemyDied;
        TutorialController.ReportStep(tutorialId, "enemy");
    }

    private void OnEnemyDied(BaseEnemyBehavior enemy)
    {
        if (enemyBehavior == null || !ReferenceEquals(enemy, enemyBehavior)) return;
        BaseEnemyBehavior.OnDiedEvent -= onEnemyDied;
        enemyBehavior = null;
        DropGuide();
        PointAtExit();
    }

    private void PointAtExit()
    {
        if (characterBehaviour != null && finishPointTransform != null)
            arrowCase = NavigationArrowController.RegisterLineArrow(characterBehaviour.transform, finishPointTransform.position);
        // Opens now when the room is clear, else at the room's last kill: the hold on the exit ends here, or the
        // kills after the marked one would never open it.
        LevelController.DisableManualExitActivation();
        LevelController.ActivateExit();
        onPlayerExitLevel ??= OnPlayerExitLevel;
        LevelController.OnPlayerExitLevelEvent -= onPlayerExitLevel;
        LevelController.OnPlayerExitLevelEvent += onPlayerExitLevel;
        TutorialController.ReportStep(tutorialId, "exit");
    }

    public override void OnRoomLeaved() { }

    private void OnPlayerExitLevel()
    {
        DropGuide();
        FinishTutorial();
        TutorialController.ReportStep(tutorialId, "finished");
    }

    public void FinishTutorial()
    {
        StopListening();
        saveData.isActive = false;
        saveData.isFinished = true;
        isInitialised = false;
        SaveController.MarkAsSaveIsRequired();
    }

    /// A level left mid-guide (failed and replayed, or quit from pause): the arrow and the label do not outlive it.
    public override void OnLevelUnloaded()
    {
        StopListening();
        DropGuide();
    }

    public void Unload() => DropGuide();

    private void StopListening()
    {
        if (onEnemyDied != null) BaseEnemyBehavior.OnDiedEvent -= onEnemyDied;
        if (onPlayerExitLevel != null) LevelController.OnPlayerExitLevelEvent -= onPlayerExitLevel;
    }

    private void DropGuide()
    {
        arrowCase?.DisableArrow();
        arrowCase = null;
        tutorialLabelBehaviour?.Disable();
        tutorialLabelBehaviour = null;
    }
}
