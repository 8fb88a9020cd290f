/*
 * Checks that a stored window placement is made to fit the monitors present, survives a round trip
 * through PlayerPrefs, and that size text and the headless window mode behave. Clamping is
 * table-driven and needs no host, while the storage and mode tests open a headless one first.
 */
using Engine.Windowing;

namespace Engine.Tests.Windowing;

/// A remembered window placement made valid for the monitors of this run.
public sealed class WindowPlacementTests
{
    const int U = WindowPlacement.UNSET;
    static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// Each row holds a name, the stored placement and the expected one. A window hanging off the
    /// edge is moved, not shrunk: x becomes 1920 - 800 = 1120 and y 1080 - 600 = 480. A size of 1
    /// grows to 480, but zero or negative sizes become 540 x 960. An unknown monitor index falls
    /// back to monitor 0 with the position unset.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Cases => new()
    {
        { "kept as it is", new(100, 50, 800, 600, 0, WindowMode.Windowed), new(100, 50, 800, 600, 0, WindowMode.Windowed) },
        { "on the second monitor", new(2000, 10, 540, 960, 1, WindowMode.Fullscreen), new(2000, 10, 540, 960, 1, WindowMode.Fullscreen) },
        { "a monitor unplugged since", new(5000, 10, 540, 960, 2, WindowMode.Windowed), new(U, U, 540, 960, 0, WindowMode.Windowed) },
        { "a 1x1 window grows to the minimum", new(10, 10, 1, 1, 0, WindowMode.Windowed), new(10, 10, 480, 480, 0, WindowMode.Windowed) },
        { "bigger than its monitor", new(0, 0, 4000, 3000, 1, WindowMode.Windowed), new(1920, 0, 1280, 1024, 1, WindowMode.Windowed) },
        { "title bar off the bottom right", new(1900, 1070, 800, 600, 0, WindowMode.Windowed), new(1120, 480, 800, 600, 0, WindowMode.Windowed) },
        { "off the top left", new(-900, -40, 800, 600, 0, WindowMode.Windowed), new(0, 0, 800, 600, 0, WindowMode.Windowed) },
        { "hand-edited extremes", new(int.MaxValue, int.MinValue + 1, -3, 0, -1, (WindowMode)7), new(U, U, 540, 960, 0, WindowMode.Windowed) },
        { "no position stored", new(U, U, 540, 960, 0, WindowMode.Windowed), new(U, U, 540, 960, 0, WindowMode.Windowed) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Is_clamped_to_a_monitor_that_exists(string why, WindowPlacement stored, WindowPlacement expected)
    {
        Assert.True(expected == stored.ClampTo(TwoMonitors), why + ": " + stored.ClampTo(TwoMonitors));
    }

    [Fact]
    public void Is_stored_and_read_back_and_defaults_when_never_stored()
    {
        // A fresh directory per run, so the first load finds nothing stored and must give the
        // default.
        string dir = Path.Combine(Path.GetTempPath(), "marrowind-window-" + Guid.NewGuid().ToString("N"));
        using var host = GameHost.Headless(0, dir);
        PlayerPrefs.Reload();
        try
        {
            Assert.Equal(WindowPlacement.Default, WindowPlacement.Load());
            var p = new WindowPlacement(30, 40, 1280, 720, 1, WindowMode.Fullscreen);
            p.Store();
            PlayerPrefs.Save();
            // Reloading after the save makes the next load come from what was written, not from
            // values still held in memory.
            PlayerPrefs.Reload();
            Assert.Equal(p, WindowPlacement.Load());
            // 9 is no WindowMode, so loading must fall back to Windowed instead of casting it
            // through.
            PlayerPrefs.SetInt(WindowPlacement.KEY_MODE, 9);
            Assert.Equal(WindowMode.Windowed, WindowPlacement.Load().Mode);
        }
        finally
        {
            PlayerPrefs.Reload();
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("540X960", true, 540, 960)]
    [InlineData("1280", false, 0, 0)]
    [InlineData("x720", false, 0, 0)]
    [InlineData("+1280x720", false, 0, 0)]
    [InlineData("0x0", false, 0, 0)]
    public void Size_text_parses_as_width_x_height(string text, bool ok, int w, int h)
    {
        Assert.Equal(ok, WindowPlacement.TryParseSize(text, out int width, out int height));
        // The sizes are compared only on success; the zeros in the failing rows are placeholders.
        if (ok) Assert.Equal((w, h), (width, height));
    }

    [Fact]
    public void Headless_the_mode_is_remembered_and_reported()
    {
        using var host = GameHost.Headless(0);
        var seen = new List<WindowMode>();
        Window.ModeChanged += seen.Add;
        Window.ToggleMode();
        Assert.True(Window.IsFullscreen);
        // Already fullscreen, so this must raise no event; otherwise the list would hold three
        // entries instead of two.
        Window.SetFullscreen(true);
        Window.ToggleMode();
        Assert.Equal([WindowMode.Fullscreen, WindowMode.Windowed], seen);
    }
}
