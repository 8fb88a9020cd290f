/*
 * Damages copies of the shipped data files and checks that loading answers with a ContentError
 * instead of some other exception. One test applies random byte damage round after round and loads
 * the listed game assets each time; the other makes chosen edits that stay readable but leave the
 * game without something it needs. Both work on a copy of the content folder, and failures are
 * read through the Error helper, which turns a load into an error or null.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;
using Kestrune.Upgrades;

namespace Game.Tests.Content;

/// The shipped data files damaged at random: every load ends in the asset or in a content error
/// naming a file of the folder, never in another exception.
[Collection(EngineHostCollection.Name)]
public sealed class DamagedContentTests : IDisposable
{
    readonly GameHost host = GameHost.Headless(3);
    readonly LogCapture log = Debug.Capture();
    readonly ContentFolder folder = ContentFolder.CopyOfRepositoryContent();

    /// <summary>
    /// Data files refer to prefabs by name, and an unregistered name is a content error, so
    /// undamaged files would fail without this.
    /// </summary>
    public DamagedContentTests() => GameScene.RegisterPrefabs();

    public void Dispose()
    {
        // Static state, cleared so that failures provoked here do not reach later tests.
        ContentFailures.Clear();
        log.Dispose();
        host.Dispose();
        folder.Dispose();
    }

    /// Every asset the start-up and the game scene load, the way they load them.
    static readonly Func<ContentLoader, ContentError?>[] GameAssets =
    [
        l => Error<ProjectInitSettings>(l, StartupScene.PROJECT_INIT_SETTINGS),
        l => Error<ScreenSettings>(l, StartupScene.SCREEN_SETTINGS),
        l => Error<CurrenciesDatabase>(l, GameScene.CURRENCIES_ASSET),
        l => Error<UpgradesDatabase>(l, WeaponsSetup.UPGRADES_ASSET),
        l => Error<ParticlesDatabase>(l, EffectsSetup.PARTICLES_ASSET),
        l => Error<FloatingTextsDatabase>(l, EffectsSetup.FLOATING_TEXTS_ASSET),
        l => Error<WeaponDatabase>(l, WeaponsSetup.WEAPONS_ASSET),
        l => Error<CharactersDatabase>(l, WeaponsSetup.CHARACTERS_ASSET),
        l => Error<BalanceSettings>(l, WeaponsSetup.BALANCE_ASSET),
        l => Error<EnemiesDatabase>(l, EnemyController.DATABASE_ASSET),
        l => Error<GameSettings>(l, GameScene.GAME_SETTINGS_ASSET),
    ];

    /// <summary>
    /// Null stands for a successful load; the asset itself is dropped.
    /// </summary>
    static ContentError? Error<T>(ContentLoader loader, string name) where T : class
        => loader.TryLoad<T>(name, out _, out var error) ? null : error;

    /// <summary>
    /// Applies one to three random changes to a copy of the bytes and leaves the source untouched,
    /// so the caller can write it back.
    /// </summary>
    static byte[] Mutate(byte[] source, System.Random rng)
    {
        var bytes = new List<byte>(source);
        for (int n = rng.Next(1, 4); n > 0; n--)
        {
            // Drawn anew for each change, because the length may have changed with the one before.
            int at = rng.Next(bytes.Count);
            switch (rng.Next(6))
            {
                case 0: bytes[at] = (byte)rng.Next(256); break;
                // Removes 1 to 39 bytes, cut short at the end of the data: with 10 bytes left at
                // most 10 go.
                case 1: bytes.RemoveRange(at, Math.Min(rng.Next(1, 40), bytes.Count - at)); break;
                // This number does not fit a 32-bit integer, and it may also land inside a string
                // or another number.
                case 2: bytes.InsertRange(at, "-99999999999999"u8.ToArray()); break;
                case 3: bytes.InsertRange(at, "\"\","u8.ToArray()); break;
                case 4: bytes.InsertRange(at, "null"u8.ToArray()); break;
                // Cuts the file off at this position and skips any remaining changes; position 0
                // leaves an empty file.
                default: return bytes.GetRange(0, at).ToArray();
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void Randomly_damaged_data_files_end_in_a_content_error_or_a_whole_asset()
    {
        // The file system promises no order, so sorting is needed for the seed to pick the same
        // files on every machine.
        var files = Directory.GetFiles(folder.Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        // The undamaged copy must load without error first, or the errors counted below would
        // prove nothing.
        Assert.All(GameAssets, load => Assert.Null(load(new ContentLoader(folder.Root))));

        // The fixed seed repeats the same damage on each run, so a round number in a failure
        // message can be reproduced.
        var rng = new System.Random(20270103);
        int tried = 0, reported = 0;
        for (int round = 0; round < 200; round++)
        {
            string file = files[rng.Next(files.Length)];
            byte[] good = File.ReadAllBytes(file);
            File.WriteAllBytes(file, Mutate(good, rng));
            // A loader keeps what it has loaded, so reusing one across rounds would hide the new
            // damage.
            var loader = new ContentLoader(folder.Root);
            tried++;
            bool any = false;
            foreach (var load in GameAssets)
            {
                ContentError? error;
                // Any exception that escapes is a failure, rethrown with the round and file needed
                // to find the damage again.
                try { error = load(loader); }
                catch (Exception e) { throw new Xunit.Sdk.XunitException($"round {round}, {file}: {e}"); }
                if (error == null) continue;
                any = true;
                Assert.False(string.IsNullOrWhiteSpace(error.Message), $"round {round}: an error without a message");
            }
            // Counts the round once, however many assets fail because of the one damaged file.
            if (any) reported++;
            // Restores the file so that each round has a single damaged file.
            File.WriteAllBytes(file, good);
        }
        // Some damage still leaves loadable data, so not every round must report. With 200 rounds
        // the limit is 200 / 3 = 66, and at least 67 must.
        Assert.True(reported > tried / 3, $"only {reported} of {tried} damaged files were reported");
    }

    /// Data that parses but that the game cannot run on, each reported as the files load with the file and member.
    [Theory]
    [InlineData("levels/LevelsDatabase.json", @"""worlds"": \[[^\]]*\]", "\"worlds\": []", "LevelsDatabase.json", "worlds", "the list of worlds is empty")]
    [InlineData("levels/world_01/World_01.json", @"""levels"": \[[^\]]*\]", "\"levels\": []", "World_01.json", "levels", "the world has no levels")]
    [InlineData("levels/world_01/level_01.json", @"""rooms"": \[[^\]]*\]", "\"rooms\": []", "level_01.json", "rooms", "the level has no rooms")]
    [InlineData("levels/world_01/level_07.json", @"""xpAmount"": \d+,", "", "level_07.json", null, "xpAmount")]
    [InlineData("weapons/WeaponDatabase.json", @"""rarity"": ""Common"",", "", "WeaponDatabase.json", "weapons[0]", "rarity")]
    [InlineData("levels/world_01/rooms/1-1a.json", @"""#\.\.\.\.\.\.X\.\.\.\.\.\.#""", "\"#......X.....#\"", "1-1a", null, "every row needs the same length")]
    public void Data_the_game_cannot_run_on_is_an_error_at_load(string file, string from, string to, string where, string? member, string? what)
    {
        string path = Path.Combine(folder.Root, file);
        string text = File.ReadAllText(path);
        var pattern = new System.Text.RegularExpressions.Regex(from);
        // Guards against an edit that no longer matches the shipped file, which would leave the
        // data intact and test nothing.
        Assert.True(pattern.IsMatch(text), from + " is not in " + file);
        // Replaces the first match only. In the room case one row shrinks from 15 characters to 14
        // while the others keep their length.
        File.WriteAllText(path, pattern.Replace(text, to, 1));

        // The weapons are loaded only if the game settings gave no error, so one test body serves
        // level and weapon files alike.
        var error = Error<GameSettings>(new ContentLoader(folder.Root), GameScene.GAME_SETTINGS_ASSET)
            ?? Error<WeaponDatabase>(new ContentLoader(folder.Root), WeaponsSetup.WEAPONS_ASSET);
        Assert.NotNull(error);
        Assert.Contains(where, error.ToString());
        // A null member in the test data means "not checked", not "expected to be null".
        if (member != null) Assert.Equal(member, error.Member);
        if (what != null) Assert.Contains(what, error.ToString());
    }
}
