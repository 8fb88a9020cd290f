using Engine.UI;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.UI.Upgrades;

/// The real game standing in its first level with an upgrade page at hand; buttons are pressed as a click
/// would press them (only when shown and interactable).
public sealed class UpgradePagesRun : IDisposable
{
    public const int FPS = 60;

    public GameRun Run { get; }

    public UpgradePagesRun(string? dataDir = null, Func<int>? experienceLevel = null)
    {
        Run = new GameRun(dataDir: dataDir);
        Run.WaitForGameplay();
        // After start-up, so the cards were built at the saved level and see the new one when they open.
        if (experienceLevel != null) CharactersController.experienceLevelProvider = experienceLevel;
    }

    public UICharactersPanel Characters => UIController.GetPage<UICharactersPanel>()!;
    public UIWeaponPage Weapons => UIController.GetPage<UIWeaponPage>()!;

    public static int Coins
    {
        get => CurrenciesController.Get(CurrencyType.Coin);
        set => CurrenciesController.Set(CurrencyType.Coin, value);
    }

    public void OpenCharacters(float seconds = 1.5f)
    {
        UIController.ShowPage<UICharactersPanel>();
        Step(seconds);
    }

    public void OpenWeapons(float seconds = 1.5f)
    {
        UIController.ShowPage<UIWeaponPage>();
        Step(seconds);
    }

    public void Step(float seconds) => Run.Host.Step((int)MathF.Round(seconds * FPS));

    /// Presses a button as a click does; false when it could not be clicked.
    public static bool Press(Button? button)
    {
        if (!Kestrune.Bot.BotShopper.IsClickable(button)) return false;
        button!.onClick.Invoke();
        return true;
    }

    public void Dispose()
    {
        CharactersController.experienceLevelProvider = null;
        Run.Dispose();
    }
}
