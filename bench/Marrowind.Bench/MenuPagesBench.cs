using Kestrune;
using Kestrune.LevelSystem;

namespace Bench;

/// <summary>
/// Frame cost of the pages between levels on the real game, headless or with <c>--window</c> in a window of
/// <c>--size WxH</c> (540x960 by default; needs a display, e.g. Xvfb): <c>menu-pages [--frames N] [--window [--size WxH]]</c>. Each page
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
        int frames = BenchGame.IntOption(args, "--frames", 1200);
        DesktopAdHost.Kind = AdHostKind.Never;
        if (args.Contains("--window"))
        {
            int at = Array.IndexOf(args, "--size");
            var (width, height) = at >= 0 && at + 1 < args.Length ? GameRoomBench.ParseSize(args[at + 1]) : (540, 960);
            using var window = new BenchWindow(width, height, "menu pages bench");
            Console.WriteLine($"window {width}x{height}");
            MeasurePages(new Stepper(window.Step), frames);
            return;
        }
        using var game = new BenchGame();
        var host = game.Host;
        game.Boot();
        MeasurePages(new Stepper(() => host.Step()), frames);
    }

    /// Runs frames of whichever host the bench drives.
    sealed class Stepper(Action frame)
    {
        public readonly Action Frame = frame;

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++) Frame();
        }

        public FrameCost Measure(int frames) => FrameCost.Measure(frames, Frame);
    }

    static void MeasurePages(Stepper host, int frames)
    {
        int i = 0;
        for (; i < 900 && !MenuStart.MenuReady(); i++) host.Frame();
        if (!MenuStart.MenuReady())
        {
            Console.WriteLine("the main menu did not open");
            return;
        }
        // Past every opening animation and the first pass of lazily made pieces.
        host.Step(240);
        host.Measure(frames).Report("main menu over 1-1");

        SettingsPanel.ShowPanel();
        host.Step(120);
        host.Measure(frames).Report("settings panel over the menu");
        SettingsPanel.HidePanel(true);

        var level = LevelController.CurrentLevelData!;
        var complete = UIController.FindPage<UIComplete>()!;
        complete.SetData(1, 1, level.GetCoinsReward(), level.xpAmount, [Kestrune.Brakmor.WeaponType.Shotgun]);
        UIController.ShowPage<UIComplete>();
        host.Step(240);
        host.Measure(frames).Report("completion page with a card");
        UIController.HidePage<UIComplete>();
        host.Step(60);

        UIController.ShowPage<UIGameOver>();
        host.Step(240);
        host.Measure(frames).Report("failure page");
        UIController.HidePage<UIGameOver>();
        host.Step(60);

        MeasureUpgradePages(host, frames);

        Kestrune.Brakmor.CharacterBehaviour.NoDamage = true;
        if (!MenuStart.Play(host.Frame))
        {
            Console.WriteLine("the level did not start");
            return;
        }
        host.Step(240);
        host.Measure(frames).Report("first room in play (for scale)");
    }

    // As the tabs open them (the menu goes first), with coins for every price so the buy buttons show their
    // affordable look; the suggestion as after a level that offers the second character.
    static void MeasureUpgradePages(Stepper host, int frames)
    {
        CurrenciesController.Set(CurrencyType.Coin, 100000);
        var characters = UIController.FindPage<Kestrune.Brakmor.UICharactersPanel>()!;
        Kestrune.Brakmor.UpgradePages.LeaveMenu(() => UIController.ShowPage(characters));
        host.Step(240);
        host.Measure(frames).Report("character page");
        characters.BackButton();
        host.Step(60);

        var weapons = UIController.FindPage<Kestrune.Brakmor.UIWeaponPage>()!;
        Kestrune.Brakmor.UpgradePages.LeaveMenu(() => UIController.ShowPage(weapons));
        host.Step(240);
        host.Measure(frames).Report("weapon page");
        weapons.BackButton();
        host.Step(60);

        var suggestion = UIController.FindPage<Kestrune.Brakmor.UICharacterSuggestion>()!;
        suggestion.SetData(0.3f, 0.7f, Kestrune.Brakmor.CharactersController.GetCharacter(Kestrune.Brakmor.CharacterType.Character_02)!);
        UIController.ShowPage(suggestion);
        host.Step(240);
        host.Measure(frames).Report("character suggestion page");
        // Its close leads the flow back to the menu, as after a completed level.
        suggestion.ContinueButton();
        host.Step(120);

        // The store as its menu button opens it, the preview turning all the while.
        Kestrune.SkinStore.UISkinStore.OpenFromMenu();
        host.Step(240);
        host.Measure(frames).Report("skin store (preview turning)");
        UIController.FindPage<Kestrune.SkinStore.UISkinStore>()!.BackButton();
        host.Step(120);
        CurrenciesController.Set(CurrencyType.Coin, 0);
    }
}
