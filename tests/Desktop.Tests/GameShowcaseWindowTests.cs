using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>
/// The real game in the window, set up by the developer switches: a steering script, one enemy kind, a gun, a
/// character that cannot die and the trace of what happens. Screenshot runs step fixed frames, so a number of frames
/// after the level starts (once the loading screen lets go) is a fixed moment of play; each test checks the trace of
/// its own run and the colours of what the picture claims.
/// </summary>
public class GameShowcaseWindowTests
{
    private const string Started = "Level 1-1 started";
    // Hunts the nearest enemy, then walks into the open exit; the character survives; the trace is printed.
    private static readonly string[] Play = ["--dev-script", "hunt", "--dev-invulnerable", "--dev-trace", "--dev-skip-tutorials"];

    // The band of the room between the top bar and the joystick.
    private const int FieldTop = 120, FieldBottom = 740;
    // The main menu's area text, in pixels from the top.
    private const int MenuTextTop = 85, MenuTextBottom = 140;

    [WindowFact]
    public void After_the_loading_screen_the_main_menu_stands_over_the_first_level_with_the_character()
    {
        // A profile past the first-run guide (which would start the level at once).
        var (png, r) = WindowShot.Take("game-level-1-1.png", 240, "--dev-trace", "--dev-skip-tutorials");
        Assert.Contains("[Dev]: Level 1-1 room 1 entered", r.Output);
        // Nobody plays, moves or fights until the player taps to play.
        var trace = Trace(r);
        Assert.Contains(trace, l => l.StartsWith("Page UIMainMenu opened", StringComparison.Ordinal));
        Assert.DoesNotContain(trace, l => l.StartsWith(Started, StringComparison.Ordinal) || l.StartsWith("Page UIGame opened", StringComparison.Ordinal));
        Assert.DoesNotContain(trace, l => l.Contains(" -> ", StringComparison.Ordinal));
        Assert.True(png.DistinctColours(0, FieldTop, 540, FieldBottom) > 300, "the room is not drawn");
        int area = Count(png, 180, MenuTextTop, 360, MenuTextBottom, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(area > 250, $"the menu's area text is missing ({area} white pixels)");
        int character = Count(png, 0, FieldTop, 540, FieldBottom, p => Near(p, 44, 174, 192, 14));
        Assert.True(character > 150, $"the character's cyan is missing ({character} pixels)");
        // The tap-to-play button, orange at the bottom.
        Assert.True(Count(png, 150, 830, 390, 890, p => p.R > 220 && p.G is > 140 and < 180 && p.B < 90) > 4000, "no tap-to-play button");
    }

    [WindowFact]
    public void The_character_runs_to_the_open_exit()
    {
        // The room is cleared well before; the hunt then walks the character into the exit.
        var (png, r) = WindowShot.TakeOn("game-character-runs.png", Started, 610, Play);
        var trace = Trace(r);
        int start = StartOf(trace, Started);
        var last = trace.Last(l => l.StartsWith("Character runs", StringComparison.Ordinal) || l.StartsWith("Character stands", StringComparison.Ordinal));
        Assert.StartsWith("Character runs", last);
        Assert.Contains(trace, l => l.StartsWith("Exit opened", StringComparison.Ordinal) && FrameOf(l) < start + 610);
        int character = Count(png, 0, FieldTop, 540, FieldBottom, p => Near(p, 44, 174, 192, 14));
        Assert.True(character > 150, $"the character's cyan is missing ({character} pixels)");
    }

    [WindowFact]
    public void The_character_turns_to_the_nearest_enemy_with_the_target_ring()
    {
        var (png, r) = WindowShot.TakeOn("game-character-target.png", Started, 195, Play);
        var targets = Trace(r).Select(l => Regex.Match(l, @"^Character targets \w+#\d+ at ([\d.]+)m \(nearest ([\d.]+)m\)")).Where(m => m.Success).ToList();
        Assert.NotEmpty(targets);
        foreach (var m in targets) Assert.Equal(m.Groups[2].Value, m.Groups[1].Value);
        int ring = Count(png, 0, FieldTop, 540, FieldBottom, p => Near(p, 255, 69, 51, 12));
        Assert.True(ring > 300, $"the red target ring is missing ({ring} pixels)");
    }

    public static TheoryData<string, int, string> Guns => new()
    {
        // gun, frames after the start (a shot in flight at this moment of the fixed-step run), what its projectiles look like
        { "Minigun", 235, "yellow" },
        { "Shotgun", 240, "pellets" },
        { "TeslaGun", 214, "bolt" },
        { "LavaLauncher", 178, "grenade" },
    };

    [WindowTheory]
    [MemberData(nameof(Guns))]
    public void Each_gun_fires_at_the_target_with_its_pattern(string gun, int frame, string look)
    {
        var (png, r) = WindowShot.TakeOn($"game-gun-{gun.ToLowerInvariant()}.png", Started, frame,
            "--dev-gun", gun, "--dev-script", "stand", "--dev-invulnerable", "--dev-trace");
        var trace = Trace(r);
        int start = StartOf(trace, Started);
        Assert.Contains($"Gun {gun} mounted.", trace);
        // The lava launcher's first grenade is still in the air at its moment; the other guns have already hit.
        if (look != "grenade") Assert.Contains(trace, l => l.Contains(" hit ", StringComparison.Ordinal) && FrameOf(l) <= start + frame);
        switch (look)
        {
            case "yellow":
            {
                int n = Count(png, 0, FieldTop, 540, FieldBottom, p => p.R > 235 && p.G > 200 && p.B < 140 && p.R - p.B > 120);
                Assert.True(n > 40, $"no stream of yellow bullets ({n} pixels)");
                break;
            }
            case "pellets":
            {
                // A fan: pellets side by side across the aim line, not one behind another.
                var xs = Pixels(png, 0, FieldTop, 540, FieldBottom, p => p.R > 240 && p.G is > 115 and < 170 && p.B is > 95 and < 150).Select(q => q.X).ToList();
                Assert.True(xs.Count > 12, $"no pellets ({xs.Count} pixels)");
                Assert.True(xs.Max() - xs.Min() > 30, $"the pellets span only {xs.Max() - xs.Min()} px across");
                break;
            }
            case "bolt":
            {
                int n = Count(png, 0, FieldTop, 540, FieldBottom, p => p.B > 240 && p.G > 230 && p.R is > 150 and < 225);
                Assert.True(n > 15, $"no cyan lightning bolt ({n} pixels)");
                break;
            }
            case "grenade":
            {
                int n = Count(png, 0, FieldTop, 540, FieldBottom, p => p.R > 240 && p.G is > 185 and < 235 && p.B < 110);
                Assert.True(n > 30, $"no glowing lava grenade and trail ({n} pixels)");
                break;
            }
        }
    }

    [WindowFact]
    public void The_sniper_aims_with_a_yellow_laser_then_a_red_one()
    {
        // Three snipers in the room that introduces them; the character stands at the spawn, in their sight.
        string[] args = ["--dev-level", "1-4", "--dev-enemy", "Sniper", "--dev-script", "stand", "--dev-invulnerable", "--dev-trace"];
        var (yellow, r) = WindowShot.TakeOn("game-enemy-sniper-aim.png", "Level 1-4 started", 195, args);
        Assert.Contains(Trace(r), l => Regex.IsMatch(l, @"^Sniper#\d+ \w+ -> Aiming"));
        int laser = Count(yellow, 0, FieldTop, 540, FieldBottom, p => p.R > 245 && p.G is > 200 and < 235 && p.B < 90);
        Assert.True(laser > 300, $"no yellow laser across the floor ({laser} pixels)");

        var (red, _) = WindowShot.TakeOn("game-enemy-sniper-red.png", "Level 1-4 started", 223, args);
        int redLaser = Count(red, 0, FieldTop, 540, FieldBottom, p => p.R > 240 && p.G < 50 && p.B < 40);
        Assert.True(redLaser > 300, $"no red laser in the last moment of the aim ({redLaser} pixels)");
        int stillYellow = Count(red, 0, FieldTop, 540, FieldBottom, p => p.R > 245 && p.G is > 200 and < 235 && p.B < 90);
        Assert.True(stillYellow < laser / 4, $"the laser is still yellow ({stillYellow} pixels)");
    }

    // Frames between the latest allowed death and the picture: the ragdoll is down and its flash has faded.
    private const int Settle = 30;

    public static TheoryData<string, int, string[]> Kinds => new()
    {
        // kind, the picture's frames after the start (its first death in level 1-1 must come at least Settle frames
        // earlier: a deadline with room to spare, so balance changes do not break it), the switches beside the kind's
        { "Pistol", 395, Play },
        // The bat fights pressed against the standing character, where the starting minigun keeps hitting it.
        { "BatMelee", 555, ["--dev-gun", "Minigun", "--dev-script", "stand", "--dev-invulnerable", "--dev-trace"] },
        { "Demo", 295, Play },
        // The menu stands a moment before play now, so the sleeping snipers settle and the first fight runs longer.
        { "Sniper", 600, Play },
        { "Rifle", 345, Play },
        { "Cowboy", 395, Play },
        { "Grenader", 425, Play },
        { "Shotguner", 535, Play },
    };

    [WindowTheory]
    [MemberData(nameof(Kinds))]
    public void Each_enemy_kind_patrols_notices_chases_attacks_takes_hits_and_dies_as_a_ragdoll(string kind, int frame, string[] play)
    {
        var (png, r) = WindowShot.TakeOn($"game-enemy-{kind.ToLowerInvariant()}.png", Started, frame, ["--dev-enemy", kind, .. play]);
        var trace = Trace(r);
        int start = StartOf(trace, Started);
        string who = kind + "#";
        Assert.Contains(trace, l => l.StartsWith(who, StringComparison.Ordinal) && l.Contains("-> Patrolling", StringComparison.Ordinal));
        // Noticing: out of patrol into the chase (melee kinds chase inside their attack state, snipers aim).
        Assert.Contains(trace, l => l.StartsWith(who, StringComparison.Ordinal) && Regex.IsMatch(l, @"Patrolling -> (Following|Attacking|Aiming)"));
        Assert.Contains(trace, l => l.StartsWith(who, StringComparison.Ordinal) && l.Contains("-> Attacking", StringComparison.Ordinal));
        // Hits flash the body and push it away from the character.
        var hits = trace.Where(l => l.StartsWith(who, StringComparison.Ordinal) && l.Contains(" hit ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(hits);
        Assert.All(hits, l => Assert.Contains("flash=True", l));
        Assert.Contains(hits, l => Pushed(l) > 0.05f);
        var death = trace.FirstOrDefault(l => l.StartsWith(who, StringComparison.Ordinal) && l.Contains(" died: ragdoll ", StringComparison.Ordinal));
        Assert.True(death is not null, $"no {kind} died:\n" + string.Join("\n", trace));
        var bodies = Regex.Match(death!, @"ragdoll (\d+)/(\d+) bodies free");
        Assert.True(int.Parse(bodies.Groups[2].Value) > 5 && bodies.Groups[1].Value == bodies.Groups[2].Value, death);
        Assert.True(FrameOf(death!) - start <= frame - Settle, $"the first {kind} died only {FrameOf(death!) - start} frames after the start, not within {frame - Settle}");

        // The picture is taken after the death: the room is still drawn around the fight (the camera may have
        // followed the character anywhere by then, so which bodies are in view is not fixed).
        Assert.True(png.DistinctColours(0, FieldTop, 540, FieldBottom) > 300, "the room is not drawn");
    }

    [WindowFact]
    public void The_exit_opens_with_its_ring_and_sounds_after_the_last_kill()
    {
        // The ring has grown around the gate a moment after the exit opens.
        var (png, r) = WindowShot.TakeOn("game-exit-open.png", "Exit opened", 40, [.. Play, "--frames", "1500"]);
        var trace = Trace(r);
        var opened = trace.FirstOrDefault(l => l.StartsWith("Exit opened", StringComparison.Ordinal));
        Assert.True(opened is not null, "the exit did not open:\n" + string.Join("\n", trace));
        int at = FrameOf(opened!);
        var lastDeath = trace.Last(l => l.Contains(" died: ", StringComparison.Ordinal) && FrameOf(l) <= at);
        Assert.Equal(at, FrameOf(lastDeath));
        Assert.Contains(trace, l => l.StartsWith("Sound complete playing", StringComparison.Ordinal));
        Assert.Contains(trace, l => l.StartsWith("Sound door playing", StringComparison.Ordinal));
        // The ring fades as it grows; 40 frames after the opening it is this teal over the floor and over the ground.
        int ring = Count(png, 0, FieldTop, 540, 960, p => Near(p, 173, 240, 219, 12) || Near(p, 119, 195, 187, 12));
        Assert.True(ring > 2000, $"the cyan ring around the exit is missing ({ring} pixels)");
    }

    [WindowFact]
    public void The_wipe_carries_the_character_into_the_next_room()
    {
        // The room is in place under the full cover; two frames later the wipe is half way off.
        var (png, r) = WindowShot.TakeOn("game-wipe.png", "Level 1-1 room 2 entered", 2, [.. Play, "--frames", "2000"]);
        var trace = Trace(r);
        Assert.Contains(trace, l => l.StartsWith("Level 1-1 room 2 entered", StringComparison.Ordinal));
        // The dark band covers the lower screen while the new room shows above it.
        int dark = Count(png, 0, 450, 540, 900, p => Math.Max(p.R, Math.Max(p.G, p.B)) < 16);
        double share = dark / (540.0 * 450);
        Assert.True(share > 0.9, $"the wipe's dark band covers only {share:P0} of the lower screen");
        Assert.True(png.DistinctColours(0, 0, 540, 200) > 60, "the next room is not revealed above the band");
    }

    [WindowFact]
    public void Completing_the_level_goes_through_its_page_to_the_menu_over_the_next_one()
    {
        // The completion page's interstitial is answered at once instead of standing on screen until closed.
        // 30 frames: the menu's reveal (0.4 s) is over, the script's look at the menu (0.8 s) is not.
        var (next, r) = WindowShot.TakeOn("game-level-1-2.png", "Level 1-2 room 1 entered", 30, [.. Play, "--ads", "skip", "--frames", "4000"]);
        var trace = Trace(r);
        int started = FrameOf(trace.First(l => l.StartsWith("Level 1-2 room 1 entered", StringComparison.Ordinal)));
        int completed = FrameOf(trace.Last(l => l.StartsWith("Exit opened", StringComparison.Ordinal) && FrameOf(l) < started));
        int page = FrameOf(trace.First(l => l.StartsWith("Page UIComplete opened", StringComparison.Ordinal)));
        Assert.InRange(page, completed, started);
        // The completion page's opening (up to 1.1 s), the player's look (the script's 0.8 s) and its wipe (0.4 s).
        Assert.InRange(started - completed, 60, 300);
        Assert.Contains("[Save Controller]: Game is saved!", r.Output);

        // The menu's area text: "关卡 1-" as on the first level's menu, a different last digit.
        var (first, _) = WindowShot.Take("game-level-1-1.png", 240, "--dev-skip-tutorials");
        var (x0, x1) = TextExtent(first, MenuTextTop, MenuTextBottom);
        Assert.True(x1 - x0 > 80, $"no area text in the first level ({x0}..{x1})");
        int digit = x1 - (x1 - x0) / 6;
        Assert.True(SameWhite(first, next, x0, MenuTextTop, digit - 4, MenuTextBottom) > 0.9, "the start of the area text changed");
        Assert.True(SameWhite(first, next, digit, MenuTextTop, x1 + 1, MenuTextBottom) < 0.7, "the level number did not change");
    }

    private static List<string> Trace(GameProcess.Result r) => r.Output.Split('\n')
        .Select(l => l.Trim())
        .Where(l => l.StartsWith("[Dev]: ", StringComparison.Ordinal))
        .Select(l => l["[Dev]: ".Length..])
        .ToList();

    private static int StartOf(List<string> trace, string started)
    {
        var line = trace.FirstOrDefault(l => l.StartsWith(started, StringComparison.Ordinal));
        Assert.True(line is not null, $"no \"{started}\" in the trace:\n" + string.Join("\n", trace));
        return FrameOf(line!);
    }

    private static int FrameOf(string line)
    {
        var m = Regex.Match(line, @"frame (\d+)$");
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : int.MaxValue;
    }

    private static float Pushed(string line)
    {
        var m = Regex.Match(line, @"pushed=(-?[\d.]+)m");
        return m.Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0f;
    }

    private static bool Near((byte R, byte G, byte B, byte A) p, int r, int g, int b, int tolerance)
        => Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;

    private static IEnumerable<(int X, int Y)> Pixels(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(png[x, y])) yield return (x, y);
    }

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
        => Pixels(png, x0, y0, x1, y1, test).Count();

    private static bool White((byte R, byte G, byte B, byte A) p) => p.R > 230 && p.G > 230 && p.B > 230;

    /// Left and right ends of the white text in a band around the middle of the top bar.
    private static (int X0, int X1) TextExtent(PngImage png, int y0, int y1)
    {
        var xs = Pixels(png, 150, y0, 390, y1, White).Select(q => q.X).ToList();
        return xs.Count == 0 ? (0, 0) : (xs.Min(), xs.Max());
    }

    /// Share of the white pixels of either picture in a region that are white in both.
    private static double SameWhite(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int both = 0, either = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                bool wa = White(a[x, y]), wb = White(b[x, y]);
                if (wa || wb) either++;
                if (wa && wb) both++;
            }
        return either == 0 ? 1.0 : both / (double)either;
    }
}
