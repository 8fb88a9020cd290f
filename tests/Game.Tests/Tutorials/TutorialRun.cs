using Engine.UI;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.Tutorials;

/// The real game with its first-run tutorials on: a saved level and coin balance set before the controllers read
/// them, and the tutorials' steps as they are reported.
public sealed class TutorialRun : IDisposable
{
    public const int FPS = 60;

    public readonly List<string> Steps = new();
    readonly TutorialController.TutorialStepCallback onStep;

    /// <param name="levelIndex">The saved level within world 1 (0 is 1-1), or none to keep the save's.</param>
    public TutorialRun(int? levelIndex = null, int? coins = null, string? dataDir = null, Action? onSaveLoaded = null)
    {
        onStep = (id, step) => Steps.Add(id + ":" + step);
        TutorialController.OnTutorialStep += onStep;
        // Ads are answered "not watched" at once: no placeholder covers the steps.
        Run = new GameRun(dataDir: dataDir, ads: AdHostKind.Skip, tutorials: true, onSaveLoaded: () =>
        {
            if (levelIndex is { } level) SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = level;
            if (coins is { } c) SaveController.GetSaveObject<Currency.Save>(CurrenciesController.SAVE_KEY_PREFIX + "0")!.amount = c;
            onSaveLoaded?.Invoke();
        });
    }

    public GameRun Run { get; }

    public void Step(float seconds) => Run.Host.Step((int)MathF.Round(seconds * FPS));

    public bool StepUntil(Func<bool> condition, float seconds) => Run.Host.StepUntil(condition, (int)MathF.Round(seconds * FPS));

    public UIMainMenu Menu => UIController.GetPage<UIMainMenu>()!;

    /// Steps until the main menu has opened over the loaded level.
    public UIMainMenu WaitForMenu()
    {
        Assert.True(StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && LevelController.IsLevelLoaded, 15f), "no menu; " + Run.Describe());
        Step(1f);
        return Menu;
    }

    /// Presses a button as a pointer would find it: shown, interactable and not under the tutorial's fade.
    public static bool Click(Selectable? button)
    {
        if (button is not Button b || !Kestrune.Bot.BotShopper.IsClickable(b)) return false;
        if (TutorialCanvasController.IsActive && !ReferenceEquals(TutorialCanvasController.Target, b)) return false;
        b.onClick.Invoke();
        return true;
    }

    public void Dispose()
    {
        TutorialController.OnTutorialStep -= onStep;
        Run.Dispose();
    }
}
