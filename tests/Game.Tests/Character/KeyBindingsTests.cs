/*
 * Tests key rebinding through the static KeyBindings members imported here, such as TryRebind,
 * Get, Load and Reset. Bindings are static state backed by player prefs in a temporary folder, so
 * the constructor and Dispose both reset them. Restart plays the part of closing and reopening the
 * game over that same folder, which is how the tests see what was really stored. Scripted key
 * presses then show that the bindings reach Input.
 */
using Engine.Input;
using Kestrune;
using static Kestrune.KeyBindings;

namespace Game.Tests.Character;

/// Rebinding the player's keys: a key serves one action, fixed keys are refused, a reset brings the defaults,
/// the keys persist across runs and steer the character.
[Collection(Save.EngineHostCollection.Name)]
public sealed class KeyBindingsTests : IDisposable
{
    readonly Save.TempFolder folder = new();
    GameHost host;

    public KeyBindingsTests()
    {
        // Restart begins by disposing the current host, so one has to exist before the first call.
        host = GameHost.Headless(0, folder.Path);
        Restart();
        Reset();
    }

    /// <summary>
    /// Drops the host and the prefs in memory, then reads everything back from the folder. The
    /// settings asset must be initialised before Load, which takes the stored text from it.
    /// </summary>
    void Restart()
    {
        host.Dispose();
        PlayerPrefs.Reload();
        host = GameHost.Headless(0, folder.Path);
        new ContentLoader(ContentLoader.DefaultRoot).LoadRequired<PrefsSettings>("settings/PrefsSettings").Initialise();
        Load();
    }

    public void Dispose()
    {
        // Needs the settings and host still in place, so it comes before they are torn down.
        Reset();
        host.Dispose();
        // Static, so it would otherwise carry over into the next test.
        PrefsSettings.prefsSettings = null;
        PlayerPrefs.Reload();
        folder.Dispose();
    }

    [Theory]
    [InlineData(KeyAction.MoveUp, KeyCode.I, RebindResult.Bound, null)]
    [InlineData(KeyAction.MoveUp, KeyCode.W, RebindResult.Unchanged, KeyAction.MoveUp)]
    [InlineData(KeyAction.MoveUp, KeyCode.S, RebindResult.Taken, KeyAction.MoveDown)]
    [InlineData(KeyAction.Pause, KeyCode.D, RebindResult.Taken, KeyAction.MoveRight)]
    [InlineData(KeyAction.MoveLeft, KeyCode.LeftArrow, RebindResult.Reserved, null)]
    [InlineData(KeyAction.Pause, KeyCode.Escape, RebindResult.Reserved, null)]
    [InlineData(KeyAction.MoveRight, KeyCode.F11, RebindResult.Reserved, null)]
    [InlineData(KeyAction.MoveRight, KeyCode.Mouse0, RebindResult.Reserved, null)]
    public void A_key_goes_to_one_action_and_fixed_keys_are_refused(KeyAction action, KeyCode key, RebindResult result, KeyAction? holder)
    {
        // A snapshot of all bindings, to prove that a refused key changes none of them.
        var before = Actions.Select(Get).ToArray();
        Assert.Equal(result, TryRebind(action, key, out var by));
        Assert.Equal(holder, by);
        for (int i = 0; i < Actions.Length; i++)
        {
            // Only a Bound result changes anything, and only for the action asked about. Giving
            // MoveUp the key S is Taken, so MoveUp stays on W and MoveDown on S.
            var expected = result == RebindResult.Bound && Actions[i] == action ? key : before[i];
            Assert.Equal(expected, Get(Actions[i]));
        }
    }

    [Fact]
    public void Bindings_persist_steer_and_reset()
    {
        Assert.Equal(RebindResult.Bound, TryRebind(KeyAction.MoveUp, KeyCode.I, out _));
        Assert.Equal(RebindResult.Bound, TryRebind(KeyAction.MoveDown, KeyCode.W, out _)); // W is free again
        // Restart reloads the prefs from disk, so unsaved bindings would be lost here.
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(KeyCode.I, Get(KeyAction.MoveUp));
        Assert.Equal(KeyCode.W, Get(KeyAction.MoveDown));

        // Attached to the host made by Restart; a script set up earlier would belong to the
        // disposed one.
        var script = InputSystem.UseScripted(host.Loop);
        script.Press(KeyCode.I);
        host.Step(30);
        Assert.True(Input.GetAxisRaw("Vertical") > 0.5f);
        script.Release(KeyCode.I);
        script.Press(KeyCode.W);
        host.Step(30);
        // W steered up by default, so a negative axis proves that the rebound key is in use and
        // the old meaning is gone.
        Assert.True(Input.GetAxisRaw("Vertical") < -0.5f);
        script.Release(KeyCode.W);

        Reset();
        Assert.Equal(Actions.Select(Default), Actions.Select(Get));
        // The reset is stored as well: after another restart W belongs to MoveUp again.
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(KeyCode.W, Get(KeyAction.MoveUp));
    }

    [Theory]
    [InlineData("")]
    [InlineData("MoveUp=W;MoveDown=W")]          // one key twice
    [InlineData("MoveUp=Escape")]                // reserved
    [InlineData("Jump=J")]                       // no such action
    [InlineData("MoveUp=Banana")]
    [InlineData("MoveUp=7")]
    [InlineData("MoveUp")]
    public void Damaged_stored_text_gives_the_defaults(string stored)
    {
        // Replaces the stored text directly, so Load has to cope with text that TryRebind would
        // not have produced.
        PrefsSettings.SetString(PrefsSettings.Key.KeyBindings, stored);
        Load();
        Assert.Equal(Actions.Select(Default), Actions.Select(Get));
    }

    [Fact]
    public void Stored_text_names_every_action()
    {
        TryRebind(KeyAction.Pause, KeyCode.Q, out _);
        // One changed key stores the whole list in a fixed order, unchanged actions included.
        Assert.Equal("MoveUp=W;MoveDown=S;MoveLeft=A;MoveRight=D;Pause=Q", PrefsSettings.GetString(PrefsSettings.Key.KeyBindings));
        var script = InputSystem.UseScripted(host.Loop);
        script.Tap(KeyCode.Q);
        host.Step(1);
        // Pause now sits on Q, and a tap of it is seen as a back press within one frame.
        Assert.True(Input.backPressed);
    }
}
