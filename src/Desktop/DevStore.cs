using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Kestrune;
using Kestrune.SkinStore;

namespace Desktop;

/// --dev-store: once the skin store has opened, its steps are taken one every half second by tapping the page's
/// own buttons with the scripted pointer, as a player's mouse would, and each is printed with the store's state
/// after it ("[Dev]: Store: buy (viewing finish_gold, owned True, worn True, coins 1100)").
internal static class DevStore
{
    public const int FRAMES_PER_STEP = 30;

    private static readonly List<string[]> steps = new();
    private static int next;
    private static int wait;
    private static bool open;
    private static ScriptedInput? pointer;
    private static readonly Vector3[] corners = new Vector3[4];
    private static Vector2? pointerDownAt;
    private static string? report;
    private static int reportWait;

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
        pointer = InputSystem.UseScripted(loop);
        UIController.OnPageOpenedEvent += (_, type) => { if (type == typeof(UISkinStore)) open = true; };
        loop.AddPhaseHook(FramePhase.Input, Tick, 2060, "dev-store");
    }

    private static void Tick()
    {
        if (pointerDownAt is { } at)
        {
            pointer!.PointerUp(at);
            pointerDownAt = null;
            // The release reaches the UI a frame after it is queued, and the click is handled after this phase.
            reportWait = 2;
            return;
        }
        if (report != null && --reportWait <= 0)
        {
            Report(report);
            report = null;
            return;
        }
        if (report != null || !open || next >= steps.Count) return;
        if (--wait > 0) return;
        wait = FRAMES_PER_STEP;
        var page = UIController.GetPage<UISkinStore>();
        if (page == null || !page.IsPageDisplayed) return;
        Take(page, steps[next++]);
    }

    private static void Take(UISkinStore page, string[] step)
    {
        string result = "";
        string text = string.Join(' ', step);
        switch (step[0])
        {
            case "coins":
                CurrenciesController.Set(CurrencyType.Coin, int.Parse(step[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "tab":
                result = Press(page.tabButtons[(int)Enum.Parse<SkinTab>(step[1], true)]);
                break;
            case "view":
                var item = Array.Find(page.items, i => i.Skin?.id == step[1]);
                result = item?.button == null ? "(not on this tab)" : Press(item.button);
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
        // A tap lands with the pointer's release: the state is told a frame after it.
        if (pointerDownAt != null) report = text;
        else Report((text + " " + result).TrimEnd());
    }

    private static void Report(string text)
    {
        var viewed = UIController.GetPage<UISkinStore>()?.Viewed;
        Console.WriteLine($"[Dev]: Store: {text} (viewing {viewed?.id ?? "none"}, owned {viewed?.IsOwned}, "
            + $"worn {(viewed != null && SkinStoreController.IsSelected(viewed))}, coins {CurrenciesController.Get(CurrencyType.Coin)})");
    }

    // Pressed where the button stands on screen, through the UI's own pointer handling.
    private static string Press(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled) return "(button not shown)";
        if (!button.IsInteractable()) return "(button disabled)";
        ((RectTransform)button.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        // The UI counts up from the bottom, the pointer down from the top.
        var at = new Vector2(centre.X, Screen.height - centre.Y);
        pointer!.PointerDown(at);
        pointerDownAt = at;
        return "";
    }
}
