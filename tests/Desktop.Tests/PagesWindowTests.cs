using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// Boots the pages demo (game page over a floor, joystick, pause panel, wipes, menu view) and keeps a
/// screenshot of each state for people to look at.
public class PagesWindowTests
{
    [Fact]
    public void Pages_demos_run_headless_through_wipes_pause_and_exit_without_errors()
    {
        foreach (var demo in new[] { "pages", "pages-drag", "pages-exit" })
        {
            var r = GameProcess.Run(["--demo", demo, "--headless", "--frames", "900", "--data-dir", GameProcess.NewDataDir()]);
            Assert.True(r.ExitCode == 0, demo + ": " + r.Output + r.Errors);
            Assert.DoesNotContain("Exception", r.Output + r.Errors);
            Assert.DoesNotContain("Error", r.Output + r.Errors);
        }
    }

    [WindowFact]
    public void Scripted_drag_shows_the_joystick_under_the_finger_with_its_knob_pushed()
    {
        var png = Shot("pages-drag", 100);
        // The drag ends at (400, 330) from the bottom-left, 90° of a 150-pixel base away up-right of the press;
        // the pressed knob is orange there and nowhere near the joystick's resting place.
        double knob = Share(png, 350, 580, 420, 680, IsOrange);
        Assert.True(knob > 0.2, $"pressed knob share {knob:P1}");
        double rest = Share(png, 230, 760, 310, 840, IsOrange);
        Assert.True(rest < 0.02, $"knob left at rest {rest:P1}");
    }

    [WindowFact]
    public void Pause_panel_shows_its_card_over_the_dimmed_game()
    {
        var png = Shot("pages-pause", 100);
        Assert.True(Share(png, 100, 340, 440, 620, p => Near(p, 244, 241, 234, 6)) > 0.3, "pause card missing");
        Assert.True(Share(png, 150, 460, 390, 510, p => Near(p, 43, 179, 163, 8)) > 0.4, "resume button missing");
        Assert.True(Share(png, 150, 550, 390, 600, p => Near(p, 242, 163, 58, 8)) > 0.4, "exit button missing");
    }

    [WindowFact]
    public void Game_page_and_menu_view_render()
    {
        var game = Shot("pages", 90);
        // the area text sits white on the top band; the floor below has several lit tones
        Assert.True(Share(game, 200, 35, 340, 80, p => p.R > 230 && p.G > 230 && p.B > 230) > 0.05, "area text missing");
        Assert.True(game.DistinctColours(0, 200, 540, 700) > 8, "the floor is flat");

        var menu = Shot("pages-exit", 260);
        // the menu camera stands close: the teal capsule fills the middle of the screen
        Assert.True(Share(menu, 200, 500, 340, 780, p => p.G > p.R + 30 && p.B > p.R + 20) > 0.5, "menu view does not show the character");
    }

    [WindowFact]
    public void In_play_the_top_bar_shows_the_area_the_reached_room_and_the_coins()
    {
        // The standing script taps to play on the menu, then leaves the character where it is.
        var (png, _) = WindowShot.TakeOn("game-page-in-play.png", "Level 1-2 started", 60, "--dev-level", "1-2", "--dev-script", "stand", "--dev-trace");
        Assert.True(Share(png, 200, 35, 340, 80, p => p.R > 230 && p.G > 230 && p.B > 230) > 0.05, "area text missing");
        // Two rooms: the first dot is filled, the second is still an empty ring.
        Assert.True(Share(png, 248, 82, 259, 93, IsOrange) > 0.5, "the first room is not marked as reached");
        Assert.True(Share(png, 281, 82, 292, 93, IsOrange) < 0.05, "the second room is marked before it was entered");
        Assert.True(Share(png, 32, 32, 54, 54, p => p.R > 200 && p.G > 140 && p.B < 110) > 0.4, "coin icon missing");
    }

    [WindowTheory]
    [InlineData("UIComplete")]
    [InlineData("UIGameOver")]
    [InlineData("SettingsPanel")]
    public void Each_page_opens_over_the_level_as_built(string page)
    {
        // Level 1-3 drops a card; videos are never answered, so no placeholder stands over the page.
        var (png, r) = WindowShot.TakeOn($"page-{page}.png", $"Page {page} opened", 30,
            "--dev-level", "1-3", "--dev-page", page, "--dev-trace", "--ads", "never");
        Assert.Contains($"[Dev]: Page {page} opened", r.Output);
        Assert.DoesNotContain("has no glyph", r.Output + r.Errors);
        switch (page)
        {
            case "UIComplete":
                Assert.True(Share(png, 60, 626, 480, 646, p => p.R > 245 && p.G > 245 && p.B > 245) > 0.9, "the white result panel is missing");
                Assert.True(Share(png, 215, 430, 325, 600, p => Near(p, 27, 34, 48, 12) || Near(p, 244, 241, 234, 8)) > 0.3, "no weapon card in the panel");
                Assert.True(Share(png, 150, 800, 390, 850, p => Near(p, 43, 179, 163, 10)) > 0.5, "the continue button is missing");
                Assert.True(Share(png, 150, 710, 390, 760, IsOrange) > 0.5, "the bonus button is missing");
                break;
            case "UIGameOver":
                Assert.True(Share(png, 200, 235, 340, 295, p => Near(p, 228, 87, 75, 14)) > 0.1, "the failure title is missing");
                Assert.True(Share(png, 130, 550, 410, 610, p => Near(p, 43, 179, 163, 10)) > 0.5, "the revive button is missing");
                break;
            case "SettingsPanel":
                Assert.True(Share(png, 60, 300, 80, 700, p => Near(p, 244, 241, 234, 8)) > 0.8, "the settings card is missing");
                Assert.True(Share(png, 150, 780, 390, 830, p => Near(p, 43, 179, 163, 10)) > 0.5, "the close button is missing");
                Assert.True(Share(png, 340, 195, 380, 230, p => Near(p, 43, 179, 163, 10)) > 0.4, "the sound switch is not on");
                break;
        }
    }

    static PngImage Shot(string demo, int frames)
    {
        var shot = Path.Combine(GameProcess.ArtifactsDir, $"demo-{demo}.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--demo", demo, "--data-dir", GameProcess.NewDataDir(), "--screenshot", shot, "--after-frames", frames.ToString()], window: true);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);
        Assert.DoesNotContain("has no glyph", r.Output + r.Errors);
        var png = PngImage.Load(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        return png;
    }

    static bool IsOrange((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 120 and < 190 && p.B < 120;

    static bool Near((byte R, byte G, byte B, byte A) p, int r, int g, int b, int tol)
        => Math.Abs(p.R - r) <= tol && Math.Abs(p.G - g) <= tol && Math.Abs(p.B - b) <= tol;

    static double Share(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
        => png.ShareIn(x0, y0, x1, y1, test);
}
