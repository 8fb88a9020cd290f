/*
 * Drives the settings panel through its row objects and reads the results back from the stored
 * preferences, the audio and display state and the window. A shared helper plays the real game as
 * far as the open panel, and each test then owns the returned run and disposes it. Key bindings
 * and the screen size outlive a run, so the tests that change them restore them in a finally
 * block, even when an assertion fails.
 */
using Engine.Input;
using Engine.UI;
using Engine.Windowing;
using Game.Tests.Scenarios;
using Kestrune;

namespace Game.Tests.UI;

/// The desktop rows of the settings panel in the real game: each writes its preference within its bounds and
/// acts at once; the key bindings pop-up refuses a key another action holds; the panels fit every window.
public sealed class DesktopSettingsTests
{
    /// <summary>
    /// Gets to the settings the way a player does: pause, exit to the main menu, then the settings
    /// button. The caller must dispose the returned run; the panel and rows belong to it.
    /// </summary>
    static (GameRun run, SettingsPanel panel, DesktopSettingsRows rows) OpenSettings()
    {
        var run = new GameRun();
        var game = run.WaitForPausablePlay();
        game.OnPauseButtonClicked();
        game.OnPauseExitButtonClicked();
        var menu = UIController.GetPage<UIMainMenu>()!;
        // The exit reaches the menu over several frames, so the menu is waited for, up to 300
        // frames, before its button is used.
        Assert.True(run.Host.StepUntil(() => menu.IsPageDisplayed, 300), "the menu never opened");
        menu.SettingsButton();
        run.Host.Step(30);
        var panel = SettingsPanel.Instance!;
        Assert.True(SettingsPanel.IsPanelShown);
        return (run, panel, panel.desktopRows!);
    }

    [Fact]
    public void Rows_write_their_preferences_within_bounds_and_act_at_once()
    {
        var (run, panel, rows) = OpenSettings();
        using var _ = run;
        Assert.Equal(1f, rows.masterVolume!.Value);
        rows.masterVolume.More();                               // already full: stays
        Assert.Equal(1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        // One press takes off 0.1, so three bring the volume from 1 to 0.7; the comparison is to
        // four places because the steps are floats.
        for (int i = 0; i < 3; i++) rows.masterVolume.Less();
        Assert.Equal(0.7f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume), 4);
        Assert.Equal(0.7f, AudioController.GetVolume(), 4);

        // Ten presses take the music from 1 to 0 and the other five must leave it there.
        for (int i = 0; i < 15; i++) rows.musicVolume!.Less();  // past the end: 0, not below
        Assert.Equal(0f, PrefsSettings.GetFloat(PrefsSettings.Key.MusicVolume));
        Assert.Equal(0f, CustomMusicController.MusicAudioCase!.source.volume);
        rows.effectsVolume!.Less();
        // The volume of a sound is the master times its own row: 0.7 × 0.9 = 0.63.
        Assert.Equal(0.7f * 0.9f, AudioController.GetVolume(AudioController.AudioType.Sound), 4);

        rows.screenShake!.Less();
        Assert.Equal(0.75f, DisplaySettings.ShakeStrength);
        // Shake moves by 0.25: from 0.75 three presses reach 0, the fourth changes nothing, and
        // the row then shows its word for off instead of a number.
        for (int i = 0; i < 4; i++) rows.screenShake.Less();
        Assert.Equal("关", rows.screenShake.valueText!.text);

        rows.damageNumbers!.Flip();
        Assert.False(DisplaySettings.DamageNumbers);
        rows.reduceFlashing!.Flip();
        Assert.True(DisplaySettings.ReduceFlashing);
        rows.muteWhenUnfocused!.Flip();
        Assert.False(PrefsSettings.GetBool(PrefsSettings.Key.MuteWhenUnfocused));

        rows.fullscreen!.Flip();
        Assert.True(Window.IsFullscreen);
        // The mode changes here without the row being touched, so the row has to follow the window
        // rather than its own last flip.
        Window.ToggleMode();                                    // Alt+Enter with the panel open
        Assert.False(rows.fullscreen.IsOn);

        // The sound switch and the master volume show one value.
        panel.soundSwitch!.Flip();
        Assert.Equal(0f, rows.masterVolume.Value);
        // One step up from silence is enough to turn the switch back on, since it stands for any
        // volume above zero.
        rows.masterVolume.More();
        Assert.True(panel.soundSwitch.IsOn);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Key_bindings_refuse_a_taken_key_and_escape_keeps_the_old_one()
    {
        var (run, _, rows) = OpenSettings();
        using var __ = run;
        rows.OpenKeyBindings();
        var keys = rows.keyBindingsPanel!;
        Assert.True(keys.IsShown);
        try
        {
            keys.StartWaiting(KeyAction.MoveUp);
            // S already moves down, so it is refused: the panel keeps waiting and its note names
            // the action that holds the key.
            keys.OnKeyPressed(KeyCode.S);
            Assert.Equal(KeyAction.MoveUp, keys.WaitingFor);    // still asking
            Assert.Contains("向下移动", keys.Note);
            keys.OnKeyPressed(KeyCode.Escape);
            Assert.Null(keys.WaitingFor);
            Assert.Equal(KeyCode.W, KeyBindings.Get(KeyAction.MoveUp));

            // Through the keyboard, as a player does it.
            var script = InputSystem.UseScripted(run.Host.Loop);
            // The earlier calls went straight to the panel; from here the key arrives through the
            // scripted input, which needs stepped frames to be read.
            keys.StartWaiting(KeyAction.MoveUp);
            script.Tap(KeyCode.I);
            run.Host.Step(2);
            Assert.Equal(KeyCode.I, KeyBindings.Get(KeyAction.MoveUp));
            Assert.Equal("I", keys.keyTexts[0].text);
            keys.ResetKeys();
            Assert.Equal("W", keys.keyTexts[0].text);

            // Escape goes back one step: the pop-up closes, the settings under it stay.
            script.Tap(KeyCode.Escape);
            run.Host.Step(3);
            Assert.False(keys.IsShown);
            Assert.True(SettingsPanel.IsPanelShown);
        }
        finally { KeyBindings.Reset(); }
    }

    [Fact]
    public void The_menu_and_the_settings_fit_every_window()
    {
        var (run, panel, rows) = OpenSettings();
        using var _ = run;
        var corners = new Vector3[4];
        try
        {
            foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080), (720, 720), (480, 480), (3840, 2160) })
            {
                // Resizes under an open settings panel, so the layout has to adapt in place; the
                // three steps below let it settle before corners are measured.
                Screen.Update(w, h, 96f);
                rows.OpenKeyBindings();
                run.Host.Step(3);
                var roots = new List<Transform> { UIController.GetPage<UIMainMenu>()!.transform, panel.transform, rows.keyBindingsPanel!.transform };
                foreach (var root in roots)
                {
                    foreach (var graphic in root.GetComponentsInChildren<Graphic>())
                    {
                        // Rows scrolled out of the viewport are clipped by it; the viewport itself is checked.
                        if (!graphic.gameObject.activeInHierarchy || graphic.color.a <= 0f || Under(graphic.transform, "Rows")) continue;
                        // World corners are compared with the window in pixels, with one pixel of
                        // slack on each side for rounding.
                        graphic.rectTransform.GetWorldCorners(corners);
                        foreach (var c in corners)
                            Assert.True(c.X >= -1f && c.X <= w + 1f && c.Y >= -1f && c.Y <= h + 1f, $"{graphic.name} under {root.name} at {c.X:0},{c.Y:0} outside {w}x{h}");
                    }
                }
                rows.keyBindingsPanel.Hide();
            }
        }
        finally { Screen.Update(540, 960, 96f); }   // later tests expect the portrait default
    }

    /// <summary>
    /// Tells whether an ancestor of the transform has this name. The search starts at the parent,
    /// so an object that itself bears the name is not counted and still gets its corners checked.
    /// </summary>
    static bool Under(Transform t, string name)
    {
        for (var p = t.parent; p != null; p = p.parent) if (p.name == name) return true;
        return false;
    }
}
