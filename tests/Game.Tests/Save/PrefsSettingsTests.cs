/*
 * Checks how PrefsSettings loads, limits and stores values, using a small asset built in code and
 * a real preference file in a temporary folder. Initialise makes an asset the current one and
 * loads it, after which the static getters and setters work on that asset and Load reads the store
 * again. Restart imitates a new run, and StartWith first puts a given text in the preference file.
 * All of this state is static, so the class runs in the collection that runs alone and Dispose
 * clears it.
 */
using Kestrune;

namespace Game.Tests.Save;

[Collection(EngineHostCollection.Name)]
public sealed class PrefsSettingsTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose then ends whichever host is current.
    /// </summary>
    GameHost host;
    readonly LogCapture log = Debug.Capture();

    public PrefsSettingsTests()
    {
        host = GameHost.Headless(0, folder.Path);
        PlayerPrefs.Reload();
    }

    public void Dispose()
    {
        // The host ends first and the folder is removed last, so nothing still works on files that
        // are gone.
        host.Dispose();
        PrefsSettings.prefsSettings = null;
        PlayerPrefs.Reload();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each index counts within the list of its own field type, so both rows can have 0: one points
    /// into boolSettings, the other into floatSettings. A new asset is built per call, so no loaded
    /// value passes from one run to the next.
    /// </summary>
    static PrefsSettings Asset() => new()
    {
        settings = new SettingsContainer
        {
            settingInfos =
            [
                new SettingInfo { key = PrefsSettings.Key.Vibration, fieldType = PrefsSettings.FieldType.Bool, index = 0 },
                new SettingInfo { key = PrefsSettings.Key.Volume, fieldType = PrefsSettings.FieldType.Float, index = 0 },
            ],
            boolSettings = [new BoolSetting { defaultValue = true, value = true }],
            floatSettings = [new FloatSetting { defaultValue = 0.8f, value = 0.8f, min = 0f, max = 1f }],
        },
    };

    void Restart()
    {
        // The old host is closed before another opens on the same folder. Reload then drops the
        // values in memory, and Initialise comes last because it reads the store.
        host.Dispose();
        PlayerPrefs.Reload();
        host = GameHost.Headless(0, folder.Path);
        Asset().Initialise();
    }

    [Fact]
    public void First_start_reads_the_defaults_and_writes_nothing()
    {
        Asset().Initialise();
        Assert.True(PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
        Assert.Equal(0.8f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        // Loading a default must not store it, so a key counts as present only after something was
        // set.
        Assert.False(PrefsSettings.HasKey(PrefsSettings.Key.Vibration));
        Assert.False(PlayerPrefs.HasKey("settings_Volume"));
    }

    [Fact]
    public void Values_set_are_stored_in_their_text_or_number_form_and_read_back_by_the_next_run()
    {
        Asset().Initialise();
        PrefsSettings.SetBool(PrefsSettings.Key.Vibration, false);
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, 0.25f);
        // A boolean is kept as the text "False" and a float as a number, so each is read back with
        // a different PlayerPrefs getter.
        Assert.Equal("False", PlayerPrefs.GetString("settings_Vibration"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("settings_Volume"));

        // The test calls no Save of its own and so relies on the values having reached the file by
        // the time Restart reads it.
        Restart();
        Assert.False(PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
        Assert.Equal(0.25f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
    }

    [Fact]
    public void A_removed_key_falls_back_to_its_default_at_the_next_load()
    {
        var asset = Asset();
        asset.Initialise();
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, 0.1f);
        PrefsSettings.RemoveKey(PrefsSettings.Key.Volume);
        // RemoveKey deletes the stored entry only. The loaded 0.1 stays in use until Load finds
        // nothing stored and takes the default 0.8.
        Assert.Equal(0.1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        asset.Load();
        Assert.Equal(0.8f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    [InlineData("garbage", true)]
    public void Stored_booleans_are_read_case_insensitively_and_bad_text_keeps_the_default(string stored, bool expected)
    {
        // The default is true, so "garbage" shows the fallback, while "false" shows that
        // lower-case text is really read.
        PlayerPrefs.SetString("settings_Vibration", stored);
        Asset().Initialise();
        Assert.Equal(expected, PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
    }

    [Fact]
    public void Asking_with_the_wrong_type_is_an_error_and_changes_nothing()
    {
        Asset().Initialise();
        // Volume is declared as a float, so GetInt reports an error and returns 0. The SetString
        // below names a boolean row and must leave the store untouched, which gives the second
        // error.
        Assert.Equal(0, PrefsSettings.GetInt(PrefsSettings.Key.Volume));
        PrefsSettings.SetString(PrefsSettings.Key.Vibration, "x");
        Assert.Equal(["Incorrect settings type", "Incorrect settings type"], log.Errors);
        Assert.False(PlayerPrefs.HasKey("settings_Vibration"));
    }

    [Fact]
    public void Every_field_type_round_trips_through_the_store()
    {
        // Volume re-declared as each type in turn, each stored and loaded again.
        var when = new DateTime(2026, 12, 23, 14, 5, 6, DateTimeKind.Utc);
        // Two keys stand in turn for four types: Long and Double first, then DateTime and String
        // through new rows on the same asset.
        var asset = new PrefsSettings
        {
            settings = new SettingsContainer
            {
                settingInfos = [new() { key = PrefsSettings.Key.Vibration, fieldType = PrefsSettings.FieldType.Long, index = 0 }, new() { key = PrefsSettings.Key.Volume, fieldType = PrefsSettings.FieldType.Double, index = 0 }],
                longSettings = [new LongSetting()],
                doubleSettings = [new DoubleSetting()],
            },
        };
        asset.Initialise();
        // This value needs all 64 bits: passed through a double it would round to long.MinValue
        // and fail.
        PrefsSettings.SetLong(PrefsSettings.Key.Vibration, long.MinValue + 1);
        // The sum is 0.30000000000000004, so a store that shortened the number to 0.3 would fail
        // the exact comparison.
        PrefsSettings.SetDouble(PrefsSettings.Key.Volume, 0.1 + 0.2);
        asset.Load();
        Assert.Equal(long.MinValue + 1, PrefsSettings.GetLong(PrefsSettings.Key.Vibration));
        Assert.Equal(0.1 + 0.2, PrefsSettings.GetDouble(PrefsSettings.Key.Volume));

        // Volume becomes a String row next, so its stored number is removed to let Load give the
        // default "d". Vibration keeps its old long until SetDateTime overwrites it.
        PrefsSettings.RemoveKey(PrefsSettings.Key.Volume);
        asset.settings.settingInfos = [new() { key = PrefsSettings.Key.Vibration, fieldType = PrefsSettings.FieldType.DateTime, index = 0 }, new() { key = PrefsSettings.Key.Volume, fieldType = PrefsSettings.FieldType.String, index = 0 }];
        asset.settings.dateTimeSettings = [new DateTimeSetting()];
        asset.settings.stringSettings = [new StringSetting { defaultValue = "d" }];
        asset.Load();
        Assert.Equal("d", PrefsSettings.GetString(PrefsSettings.Key.Volume));
        PrefsSettings.SetDateTime(PrefsSettings.Key.Vibration, when);
        PrefsSettings.SetString(PrefsSettings.Key.Volume, "中文");
        asset.Load();
        // DateTime equality compares ticks and ignores the kind, so the loaded value is turned to
        // UTC before it is compared with a UTC one.
        Assert.Equal(when, PrefsSettings.GetDateTime(PrefsSettings.Key.Vibration).ToUniversalTime());
        Assert.Equal("中文", PrefsSettings.GetString(PrefsSettings.Key.Volume));
    }

    string PrefsFile => Path.Combine(folder.Path, PlayerPrefs.FileName);

    void StartWith(string fileText)
    {
        // Written straight to disk, past PlayerPrefs, so the text reaches the loader exactly as
        // given.
        File.WriteAllText(PrefsFile, fileText);
        Restart();
    }

    /// A preference file as a player or another program may leave it: the values the game starts
    /// with, the one message it gives (none when the file is fine) and whether the file is put aside.
    [Theory]
    [InlineData("{\"settings_Volume\":0.5,\"settings_Vibration\":\"False\"}", 0.5f, false, null, false)]
    [InlineData("{\"settings_Volume\":0.5,\"settings_Volume\":0.2}", 0.8f, true, "appears twice", true)]
    [InlineData("{\"settings_Volume\":0.5", 0.8f, true, "is damaged", true)]
    [InlineData("[1,2]", 0.8f, true, "does not hold an object", true)]
    [InlineData("\u00ff\u00fe", 0.8f, true, "is damaged", true)]
    [InlineData("{\"settings_Volume\":5}", 1f, true, "settings_Volume holds 5, outside its range; 1 is used", false)]
    [InlineData("{\"settings_Volume\":-5}", 0f, true, "settings_Volume holds -5, outside its range; 0 is used", false)]
    [InlineData("{\"settings_Volume\":1e39}", 0.8f, true, "settings_Volume holds 1e39; the default 0.8 is used", false)]
    [InlineData("{\"settings_Volume\":\"loud\"}", 0.8f, true, "settings_Volume holds \"loud\"; the default 0.8 is used", false)]
    [InlineData("{\"settings_Volume\":\"NaN\"}", 0.8f, true, "settings_Volume holds \"NaN\"; the default 0.8 is used", false)]
    [InlineData("{\"settings_Volume\":null}", 0.8f, true, null, false)]
    [InlineData("{\"settings_Vibration\":5}", 0.8f, true, "settings_Vibration holds 5; the default True is used", false)]
    [InlineData("{\"settings_Vibration\":{\"on\":false}}", 0.8f, true, "settings_Vibration holds {\"on\":false}; the default True is used", false)]
    [InlineData("{\"settings_Volume\":[0.5]}", 0.8f, true, "settings_Volume holds [0.5]; the default 0.8 is used", false)]
    [InlineData("{\"settings_Volume\":{\"a\":1,\"a\":2}}", 0.8f, true, "appears twice", true)]
    public void Damaged_or_out_of_range_preferences_fall_back_with_one_message(string fileText, float volume, bool vibration, string? message, bool movedAside)
    {
        // A file that cannot be read as one object with unique names is put aside whole, and both
        // settings take their defaults. In a readable file each value is judged alone: 5 is a
        // usable number and is cut to 1, while 1e39 is beyond what a float can hold and gives the
        // default 0.8. Names repeated inside a nested object count as duplicates too.
        StartWith(fileText);
        Assert.Equal(volume, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        Assert.Equal(vibration, PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
        // A null message means silence, which covers the good file and also a stored JSON null,
        // read as if nothing were stored.
        if (message == null) Assert.Empty(log.Errors);
        else Assert.Contains(message, Assert.Single(log.Errors));
        // Putting aside is a move: the text ends up under the .damaged name and the normal file is
        // gone. With a merely bad value the file stays where it was.
        Assert.Equal(movedAside, File.Exists(PrefsFile + ".damaged"));
        Assert.Equal(!movedAside, File.Exists(PrefsFile));
    }

    [Fact]
    public void Randomly_damaged_preference_files_always_load_values_in_range()
    {
        const string good = "{\n  \"settings_Vibration\": \"False\",\n  \"settings_Volume\": 0.25\n}";
        // The fixed seed gives the same damage in each run, so a failing round can be repeated.
        var rng = new System.Random(20270103);
        int tried = 0, setAside = 0;
        for (int round = 0; round < 400; round++)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(good).ToList();
            // One to three edits, as the upper bound is exclusive. Each overwrites, removes or
            // inserts one byte, so the list cannot run empty and the index below is always valid.
            for (int n = rng.Next(1, 4); n > 0; n--)
            {
                int at = rng.Next(bytes.Count);
                switch (rng.Next(3))
                {
                    case 0: bytes[at] = (byte)rng.Next(256); break;
                    case 1: bytes.RemoveAt(at); break;
                    default: bytes.Insert(at, (byte)"0123456789-e.\",:{}[]"[rng.Next(16)]); break;
                }
            }
            // Clears the .damaged file of an earlier round too; left behind, it would make the
            // check below take this round for a rejected one.
            foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);
            File.WriteAllBytes(PrefsFile, bytes.ToArray());
            Restart();
            tried++;

            float volume = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);
            Assert.InRange(volume, 0f, 1f);
            if (File.Exists(PrefsFile + ".damaged"))
            {
                setAside++;
                // The file put aside must keep the player's bytes exactly, and the whole file
                // counts as unread, so Volume is the default and not a value saved from the
                // undamaged part.
                Assert.Equal(bytes.ToArray(), File.ReadAllBytes(PrefsFile + ".damaged"));
                Assert.Equal(0.8f, volume);
            }
            else Assert.True(File.Exists(PrefsFile));
        }
        // Guards the test itself. Some edits leave a readable file, so of 400 rounds more than 100
        // must have been set aside; otherwise the damage was too mild to exercise that path.
        Assert.True(setAside > tried / 4, "only " + setAside + " of " + tried + " damaged files were set aside");
    }
}
