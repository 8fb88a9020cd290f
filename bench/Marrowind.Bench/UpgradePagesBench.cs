using Kestrune;
using Kestrune.Brakmor;

namespace Bench;

/// <summary>
/// Frame cost of the upgrade pages standing still over the real game, headless: <c>upgrade-pages [--frames N]</c>.
/// Boots a fresh profile, lets the start settle on the main menu (the level standing behind it) and measures it, then
/// each page (character, weapon, suggestion) two seconds after it was opened, and prints ms and bytes allocated per
/// frame for each.
/// </summary>
public sealed class UpgradePagesBench : IBenchScenario
{
    public string Name => "upgrade-pages";

    public void Run(string[] args)
    {
        int frames = 600;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);

        ContentLoader.Default = new ContentLoader(Engine.UI.ContentPaths.root!);
        var dataDir = Directory.CreateTempSubdirectory("marrowind-bench-").FullName;
        try
        {
            using var host = GameHost.Headless(seed: 3, dataDir: dataDir);
            GameBootstrap.RegisterScenes(host.Loop);
            host.Loop.LoadFirstScene();
            if (!host.StepUntil(() => GameController.Instance != null && GameController.Instance.IsGameInitialised, 900))
            {
                Console.WriteLine("the game did not start");
                return;
            }
            // Coins for every price on screen, so the buy buttons show their affordable look.
            CurrenciesController.Set(CurrencyType.Coin, 100000);
            host.Step(600);

            Report("main menu", FrameCost.Measure(host, frames));
            // As the tabs open them: the menu goes, the page comes; the close button brings the menu back.
            var characters = UIController.GetPage<UICharactersPanel>()!;
            var weapons = UIController.GetPage<UIWeaponPage>()!;
            Measure(host, frames, "character page", () => UpgradePages.LeaveMenu(() => UIController.ShowPage<UICharactersPanel>()), characters.BackButton);
            Measure(host, frames, "weapon page", () => UpgradePages.LeaveMenu(() => UIController.ShowPage<UIWeaponPage>()), weapons.BackButton);
            var suggestion = UIController.GetPage<UICharacterSuggestion>()!;
            suggestion.SetData(0.3f, 0.7f, CharactersController.GetCharacter(CharacterType.Character_02)!);
            Measure(host, frames, "suggestion page", () => UIController.ShowPage<UICharacterSuggestion>(), suggestion.ContinueButton);
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    static void Measure(GameHost host, int frames, string name, Action show, Action hide)
    {
        show();
        host.Step(120);
        Report(name, FrameCost.Measure(host, frames));
        hide();
        host.Step(60);
    }

    static void Report(string name, FrameCost cost)
        => Console.WriteLine($"{name,-16} {cost.MillisecondsPerFrame:0.000} ms/frame (best block {cost.BestBlockMillisecondsPerFrame:0.000}, cpu {cost.CpuMillisecondsPerFrame:0.000}), {cost.BytesPerFrame:0} bytes/frame");
}
