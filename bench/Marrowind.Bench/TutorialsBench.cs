using Kestrune;
using Kestrune.LevelSystem;

namespace Bench;

/// <summary>
/// Frame cost of the first-run tutorials on the real game, headless: <c>tutorials [--frames N]</c>. The first
/// level's guide in play (the arrow and the label following the first enemy), then on a profile at 1-2 with coins
/// the menu with the character tab lifted above the dark layer and the pointing hand, and the character page with
/// its card lifted. Prints ms and bytes allocated per frame for each (the goal: 0 bytes while a step stands).
/// </summary>
public sealed class TutorialsBench : IBenchScenario
{
    public string Name => "tutorials";

    public void Run(string[] args)
    {
        int frames = BenchGame.IntOption(args, "--frames", 1200);
        using var game = new BenchGame();
        var host = game.Host;
        DesktopAdHost.Kind = AdHostKind.Never;
        // The guide of the first level is what is measured first.
        game.Boot(skipTutorials: false);
        Kestrune.Brakmor.CharacterBehaviour.NoDamage = true;
        if (!host.StepUntil(() => LevelController.IsGameplayActive && NavigationArrowController.ActiveArrowsCount > 0 && !GameLoading.IsLoading, 900))
        {
            Console.WriteLine("the first level's guide did not start");
            return;
        }
        host.Step(120);
        FrameCost.Measure(host, frames).Report("first level, arrow and label on the first enemy");
        Kestrune.Brakmor.CharacterBehaviour.NoDamage = false;

        // On to 1-2 with the coins for the first character's upgrade: the menu opens on the tab's step.
        CurrenciesController.Set(CurrencyType.Coin, 200);
        LevelController.NextLevelDev();
        if (!host.StepUntil(() => TutorialCanvasController.IsActive, 900))
        {
            Console.WriteLine("the character tutorial did not show its tab");
            return;
        }
        host.Step(240);
        FrameCost.Measure(host, frames).Report("menu, character tab highlighted");

        (TutorialCanvasController.Target as Engine.UI.Button)!.onClick.Invoke();
        if (!host.StepUntil(() => TutorialCanvasController.IsActive, 300))
        {
            Console.WriteLine("the card was not highlighted");
            return;
        }
        host.Step(240);
        FrameCost.Measure(host, frames).Report("character page, card highlighted");
    }
}
