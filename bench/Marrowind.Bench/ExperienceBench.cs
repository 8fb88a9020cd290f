using Kestrune;
using Kestrune.LevelSystem;

namespace Bench;

/// <summary>
/// The main menu with the level behind it, headless: frames with the menu standing still, then frames while ten
/// stars fly into the experience bar and coins fly to the counter (each restarted when it lands).
/// <c>experience [--frames N]</c>. Prints ms and bytes allocated per frame for both.
/// </summary>
public sealed class ExperienceBench : IBenchScenario
{
    public string Name => "experience";

    public void Run(string[] args)
    {
        int frames = BenchGame.IntOption(args, "--frames", 1200);

        using var game = new BenchGame().Boot();
        var host = game.Host;
        for (int i = 0; i < 900 && !MenuStart.MenuReady(); i++) host.Step();
        var bar = UIController.FindPage<UIMainMenu>()?.ExperienceUIController;
        if (bar?.starsManager == null || OverlayUI.CoinsPanel == null)
        {
            Console.WriteLine("experience: the main menu did not come up");
            return;
        }
        // Warm the pools and tweens once.
        Fly(bar);
        for (int i = 0; i < 300; i++) host.Step();

        var still = FrameCost.Measure(frames, () => host.Step());
        Console.WriteLine("menu standing still:");
        still.Print();

        // One flight from its second frame on: what the stars, trails and coins cost while they move.
        Fly(bar);
        host.Step();
        var inFlight = FrameCost.Measure(40, () => host.Step());
        Console.WriteLine("one flight under way (40 frames after its start):");
        inFlight.Print();
        for (int i = 0; i < 300; i++) host.Step();

        Fly(bar);
        var flying = FrameCost.Measure(frames, () =>
        {
            if (bar.starsManager.StarsInFlight == 0) Fly(bar);
            host.Step();
        });
        Console.WriteLine("stars and coins flying (restarted as they land):");
        flying.Print();
    }

    static void Fly(ExperienceUIController bar)
    {
        ExperienceController.GainXPPoints(10);
        CurrenciesController.Add(CurrencyType.Coin, 100);
        CoinsFlight.ToCounter(CoinsFlight.ScreenMiddle(), 100);
    }
}
