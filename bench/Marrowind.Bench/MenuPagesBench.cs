using Kestrune;
using Kestrune.LevelSystem;

namespace Bench;

/// <summary>
/// Frame cost of the pages between levels on the real game, headless: <c>menu-pages [--frames N]</c>. Each page
/// stands still (its animations done) over the first level: the main menu, the settings panel over it, the
/// completion page with a weapon card, the failure page, the character and weapon pages, the character suggestion;
/// the skin store; then, for scale, the first room in play. Prints ms and
/// bytes allocated per frame for each (the goal: 0 bytes while a page stands still, no page dearer than play).
/// </summary>
public sealed class MenuPagesBench : IBenchScenario
{
    public string Name => "menu-pages";

    public void Run(string[] args)
    {
        int frames = 1200;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);

        // The bench runs from its own folder; the game's content is the repository's.
        ContentLoader.Default = new ContentLoader(Engine.UI.ContentPaths.root!);
        var dataDir = Directory.CreateTempSubdirectory("marrowind-bench-").FullName;
        using var host = GameHost.Headless(seed: 3, dataDir: dataDir);
        DesktopAdHost.Kind = AdHostKind.Never;
        GameBootstrap.RegisterScenes(host.Loop);
        BenchProfile.SkipTutorials();
        host.Loop.LoadFirstScene();
        if (!host.StepUntil(() => UIController.FindPage<UIMainMenu>() is { IsPageDisplayed: true } && LevelController.IsLevelLoaded && !GameLoading.IsLoading, 900))
        {
            Console.WriteLine("the main menu did not open");
            return;
        }
        // Past every opening animation and the first pass of lazily made pieces.
        host.Step(240);
        Report("main menu over 1-1", FrameCost.Measure(host, frames));

        SettingsPanel.ShowPanel();
        host.Step(120);
        Report("settings panel over the menu", FrameCost.Measure(host, frames));
        SettingsPanel.HidePanel(true);

        var level = LevelController.CurrentLevelData!;
        var complete = UIController.FindPage<UIComplete>()!;
        complete.SetData(1, 1, level.GetCoinsReward(), level.xpAmount, [Kestrune.Brakmor.WeaponType.Shotgun]);
        UIController.ShowPage<UIComplete>();
        host.Step(240);
        Report("completion page with a card", FrameCost.Measure(host, frames));
        UIController.HidePage<UIComplete>();
        host.Step(60);

        UIController.ShowPage<UIGameOver>();
        host.Step(240);
        Report("failure page", FrameCost.Measure(host, frames));
        UIController.HidePage<UIGameOver>();
        host.Step(60);

        MeasureUpgradePages(host, frames);

        Kestrune.Brakmor.CharacterBehaviour.NoDamage = true;
        if (!MenuStart.Play(() => host.Step()))
        {
            Console.WriteLine("the level did not start");
            return;
        }
        host.Step(240);
        Report("first room in play (for scale)", FrameCost.Measure(host, frames));
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    // As the tabs open them (the menu goes first), with coins for every price so the buy buttons show their
    // affordable look; the suggestion as after a level that offers the second character.
    static void MeasureUpgradePages(GameHost host, int frames)
    {
        CurrenciesController.Set(CurrencyType.Coin, 100000);
        var characters = UIController.FindPage<Kestrune.Brakmor.UICharactersPanel>()!;
        Kestrune.Brakmor.UpgradePages.LeaveMenu(() => UIController.ShowPage(characters));
        host.Step(240);
        Report("character page", FrameCost.Measure(host, frames));
        characters.BackButton();
        host.Step(60);

        var weapons = UIController.FindPage<Kestrune.Brakmor.UIWeaponPage>()!;
        Kestrune.Brakmor.UpgradePages.LeaveMenu(() => UIController.ShowPage(weapons));
        host.Step(240);
        Report("weapon page", FrameCost.Measure(host, frames));
        weapons.BackButton();
        host.Step(60);

        var suggestion = UIController.FindPage<Kestrune.Brakmor.UICharacterSuggestion>()!;
        suggestion.SetData(0.3f, 0.7f, Kestrune.Brakmor.CharactersController.GetCharacter(Kestrune.Brakmor.CharacterType.Character_02)!);
        UIController.ShowPage(suggestion);
        host.Step(240);
        Report("character suggestion page", FrameCost.Measure(host, frames));
        // Its close leads the flow back to the menu, as after a completed level.
        suggestion.ContinueButton();
        host.Step(120);

        // The store as its menu button opens it, the preview turning all the while.
        Kestrune.SkinStore.UISkinStore.OpenFromMenu();
        host.Step(240);
        Report("skin store (preview turning)", FrameCost.Measure(host, frames));
        UIController.FindPage<Kestrune.SkinStore.UISkinStore>()!.BackButton();
        host.Step(120);
        CurrenciesController.Set(CurrencyType.Coin, 0);
    }

    static void Report(string what, FrameCost cost) =>
        Console.WriteLine($"{what}: {cost.MillisecondsPerFrame:0.000} ms/frame (best block {cost.BestBlockMillisecondsPerFrame:0.000}, cpu {cost.CpuMillisecondsPerFrame:0.000}), {cost.BytesPerFrame:0.0} bytes/frame");
}
