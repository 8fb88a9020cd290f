/*
 * Loads the shipped PrefsSettings asset on a headless host in a temporary folder and checks its
 * rows through the static getters and setters. A test that needs a stored value writes it to
 * PlayerPrefs before Install, because Initialise reads the store at that moment. The current
 * settings and PlayerPrefs are static, so the constructor reloads the store and Dispose clears
 * both for the next test.
 */
using Kestrune;
using static Kestrune.PrefsSettings;

namespace Game.Tests.Save;

/// The settings rows the desktop adds, as the shipped asset declares them: their first-start defaults, and what a
/// stored value outside their bounds (or of the wrong form) is read back as.
[Collection(EngineHostCollection.Name)]
public sealed class DesktopPreferenceRowsTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameHost host;
    readonly LogCapture log = Debug.Capture();

    public DesktopPreferenceRowsTests()
    {
        host = GameHost.Headless(0, folder.Path);
        // Drops values left in memory by an earlier test, once the host has been given this test's
        // folder.
        PlayerPrefs.Reload();
    }

    public void Dispose()
    {
        // The folder goes last, after the host and the store have stopped using it.
        host.Dispose();
        prefsSettings = null;
        PlayerPrefs.Reload();
        log.Dispose();
        folder.Dispose();
    }

    static void Install() => new ContentLoader(ContentLoader.DefaultRoot).LoadRequired<PrefsSettings>("settings/PrefsSettings").Initialise();

    [Fact]
    public void Every_key_is_declared_in_place_and_starts_at_its_default()
    {
        Install();
        // A key added to the enum without a row fails here, and so does a row that answers to
        // another key.
        foreach (var key in Enum.GetValues<Key>())
            Assert.Equal(key, GetSettingInfo(key)!.key);
        Assert.Equal(1f, GetFloat(Key.Volume));
        Assert.Equal(1f, GetFloat(Key.MusicVolume));
        Assert.Equal(1f, GetFloat(Key.EffectsVolume));
        Assert.Equal(1f, GetFloat(Key.ScreenShake));
        Assert.True(GetBool(Key.MuteWhenUnfocused));
        Assert.True(GetBool(Key.DamageNumbers));
        Assert.False(GetBool(Key.ReduceFlashing));
        Assert.Equal("zh", GetString(Key.Language));
        Assert.Equal("", GetString(Key.KeyBindings));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(Key.Volume, 1.7f, 1f)]
    [InlineData(Key.MusicVolume, -0.5f, 0f)]
    [InlineData(Key.EffectsVolume, 0.25f, 0.25f)]
    [InlineData(Key.ScreenShake, 40f, 1f)]
    public void A_stored_volume_or_shake_strength_is_kept_within_0_and_1(Key key, float stored, float expected)
    {
        PlayerPrefs.SetFloat(PREFS_PREFIX + key, stored);
        Install();
        Assert.Equal(expected, GetFloat(key));
        // The limits hold on writing as well as on loading: 1.7 set for Volume reads back as 1,
        // and 1 is also what the store receives.
        SetFloat(key, stored);
        Assert.Equal(expected, GetFloat(key));
        Assert.Equal(expected, PlayerPrefs.GetFloat(PREFS_PREFIX + key));
        SetFloat(key, float.NaN);                     // not a number: the default, never stored as such
        Assert.Equal(1f, GetFloat(key));
    }

    [Theory]
    [InlineData(Key.MuteWhenUnfocused, true)]
    [InlineData(Key.DamageNumbers, true)]
    [InlineData(Key.ReduceFlashing, false)]
    public void A_damaged_switch_falls_back_to_its_default(Key key, bool expected)
    {
        // The text is no boolean. The rows expect true, true and false, so the result follows each
        // row's own default and not one fixed value.
        PlayerPrefs.SetString(PREFS_PREFIX + key, "sometimes");
        Install();
        Assert.Equal(expected, GetBool(key));
    }

    [Fact]
    public void Rows_survive_a_restart()
    {
        Install();
        SetFloat(Key.MusicVolume, 0.4f);
        SetBool(Key.ReduceFlashing, true);
        SetString(Key.Language, "en");
        // Reload forgets the values in memory, so what the second Install finds must have come
        // from the saved file.
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Install();
        Assert.Equal(0.4f, GetFloat(Key.MusicVolume));
        Assert.True(GetBool(Key.ReduceFlashing));
        Assert.Equal("en", GetString(Key.Language));
    }
}
