using Engine;
using Kestrune;
using Kestrune.SkinStore;

namespace Desktop;

/// --dev-store: once the skin store has opened, its steps are taken one every half second through the page's
/// own buttons, as a player would press them, and each is printed ("[Dev]: Store: buy finish_gold Bought").
internal static class DevStore
{
    public const int FRAMES_PER_STEP = 30;

    private static readonly List<string[]> steps = new();
    private static int next;
    private static int wait;
    private static bool open;

    public static bool TryParse(string text, out List<string[]> parsed, out string? error)
    {
        parsed = new List<string[]>();
        error = null;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool ok = parts[0] switch
            {
                "buy" or "wear" or "reward" or "close" => parts.Length == 1,
                "coins" => parts.Length == 2 && int.TryParse(parts[1], out int n) && n >= 0,
                "tab" => parts.Length == 2 && Enum.TryParse<SkinTab>(parts[1], true, out var t) && Enum.IsDefined(t) && !int.TryParse(parts[1], out _),
                "view" => parts.Length == 2,
                _ => false,
            };
            if (!ok)
            {
                error = $"--dev-store: '{raw}' is not a step (coins N, tab Character|Gun, view ID, buy, wear, reward, close)";
                return false;
            }
            parsed.Add(parts);
        }
        if (parsed.Count == 0) error = "--dev-store needs at least one step";
        return parsed.Count > 0;
    }

    public static void Attach(EngineLoop loop, string text)
    {
        if (!TryParse(text, out var parsed, out _)) return;
        steps.Clear();
        steps.AddRange(parsed);
        next = 0;
        wait = FRAMES_PER_STEP;
        UIController.OnPageOpenedEvent += (_, type) => { if (type == typeof(UISkinStore)) open = true; };
        loop.AddPhaseHook(FramePhase.LateUpdate, Tick, 2060, "dev-store");
    }

    private static void Tick()
    {
        if (!open || next >= steps.Count) return;
        if (--wait > 0) return;
        wait = FRAMES_PER_STEP;
        var page = UIController.GetPage<UISkinStore>();
        if (page == null || !page.IsPageDisplayed) return;
        Take(page, steps[next++]);
    }

    private static void Take(UISkinStore page, string[] step)
    {
        string result = "";
        switch (step[0])
        {
            case "coins":
                CurrenciesController.Set(CurrencyType.Coin, int.Parse(step[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "tab":
                page.tabButtons[(int)Enum.Parse<SkinTab>(step[1], true)].onClick.Invoke();
                break;
            case "view":
                var item = Array.Find(page.items, i => i.Skin?.id == step[1]);
                if (item?.button == null) result = "not on this tab";
                else item.button.onClick.Invoke();
                break;
            case "buy":
                result = Press(page.buyButton);
                break;
            case "wear":
                result = Press(page.selectButton);
                break;
            case "reward":
                result = Press(page.rewardButton);
                break;
            case "close":
                result = Press(page.closeButton);
                break;
        }
        var viewed = page.Viewed;
        Console.WriteLine($"[Dev]: Store: {string.Join(' ', step)} {result}".TrimEnd()
            + $" (viewing {viewed?.id ?? "none"}, owned {viewed?.IsOwned}, worn {(viewed != null && SkinStoreController.IsSelected(viewed))}, coins {CurrenciesController.Get(CurrencyType.Coin)})");
    }

    private static string Press(Engine.UI.Button? button)
    {
        if (button == null || !button.isActiveAndEnabled) return "(button not shown)";
        if (!button.IsInteractable()) return "(button disabled)";
        button.onClick.Invoke();
        return "";
    }
}
