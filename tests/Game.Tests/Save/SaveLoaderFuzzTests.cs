/*
 * Starts SaveController on 480 damaged saves and compares the level and coins it hands out with
 * what StillHeld finds in the same bytes. The good save holds 7 and 250 and the backup 6 and 200,
 * so a value shows which file it came from. Damage to the stream goes through Mutate, while damage
 * to a record's text is set on a decoded save that is then encoded again. Each round ends the
 * previous run and empties the folder before it lays out its two files.
 */
using System.Text;
using Kestrune;

namespace Game.Tests.Save;

/// Damaged saves through the store's own start: every case starts, a record is never lost while the
/// backup holds it whole, and the damaged bytes are kept.
[Collection(EngineHostCollection.Name)]
public sealed class SaveLoaderFuzzTests : IDisposable
{
    /// <summary>
    /// The loop casts round % 8 to this type, so each kind gets 60 of the 480 rounds; a new member
    /// needs that divisor changed too.
    /// </summary>
    enum Damage { Truncate, FlipBytes, WrongName, RecordJson, HugeLength, DeepNesting, InsertBytes, DeleteBytes }

    static readonly int LevelHash = SaveController.SaveKeyHash("level");
    static readonly int CoinHash = SaveController.SaveKeyHash("currency:0");

    readonly SaveStoreFixture f = new();

    public void Dispose() => f.Dispose();

    static GlobalSave Progress(int level, int coins)
    {
        var save = new GlobalSave();
        save.Init(0f);
        // Level and coins are asked for before the skin, because the loop picks the record to
        // damage from the first two in the file.
        save.GetSaveObject<LevelSave>("level")!.LevelIndex = level;
        save.GetSaveObject<SimpleIntSave>("currency:0")!.Value = coins;
        save.GetSaveObject<SimpleStringSave>("Skin Store Type: 0")!.Value = "skin_07";
        save.Flush();
        return save;
    }

    /// <summary>
    /// The fifth text, at index 4, is picked by number for DeepNesting, so the order matters. The
    /// texts name both levelIndex and value because either record type may receive them. The last
    /// one overflows: 400 digits do not fit an integer, nor does 1e999.
    /// </summary>
    static string[] DamagedJson(System.Random rng, string good) =>
    [
        good[..rng.Next(1, good.Length - 1)],
        "{\"levelIndex\":\"seven\",\"value\":\"many\"}",
        "",
        "null",
        new string('[', 5000) + new string(']', 5000),
        "{\"levelIndex\":" + new string('9', 400) + ",\"value\":1e999}",
    ];

    static byte[] Mutate(byte[] good, System.Random rng, Damage damage)
    {
        if (damage != Damage.WrongName)
        {
            // RecordJson and DeepNesting are handled by the caller and do not get here, so the
            // last arm stands for DeleteBytes.
            var kind = damage switch
            {
                Damage.Truncate => SaveFuzzTests.Damage.Truncate,
                Damage.FlipBytes => SaveFuzzTests.Damage.FlipBytes,
                Damage.HugeLength => SaveFuzzTests.Damage.WrongLength,
                Damage.InsertBytes => SaveFuzzTests.Damage.InsertBytes,
                _ => SaveFuzzTests.Damage.DeleteBytes,
            };
            return SaveFuzzTests.Mutate(good, rng, kind);
        }
        // Another program's class name of the same length.
        string name = rng.Next(2) == 0 ? "Kestrune.GlobalSave" : "Kestrune.SavedDataContainer";
        // Swapping e for x keeps the byte count, so the length stored before the name stays right
        // and only the name is wrong: Kestrune.GlobalSave turns into Kxstrunx.GlobalSavx.
        byte[] from = Encoding.UTF8.GetBytes(name), to = Encoding.UTF8.GetBytes(name.Replace('e', 'x'));
        var bytes = (byte[])good.Clone();
        // Replaces the first occurrence. If the name were missing, the index would be -1 and
        // CopyTo would throw, so the round could not pass undamaged by mistake.
        to.CopyTo(bytes, good.AsSpan().IndexOf(from));
        return bytes;
    }

    /// The record as the damaged file holds it, when the file and the record's text still read whole.
    static T? StillHeld<T>(byte[] damaged, int hash) where T : class, ISaveObject, new()
    {
        try
        {
            var save = SaveFileFormat.Read(new MemoryStream(damaged));
            var container = save.saveObjects?.FirstOrDefault(c => c != null && c.hash == hash);
            // Null covers a missing record, empty text and the JSON word null; the caller then
            // expects the backup's value.
            return container?.json is { Length: > 0 } json ? System.Text.Json.JsonSerializer.Deserialize<T>(json, SaveJson.Options) : null;
        }
        catch (Exception e) when (e is SaveFormatException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    [Fact]
    public void Damaged_saves_never_lose_what_the_backup_holds_and_the_damaged_bytes_are_kept()
    {
        byte[] good = SaveSamples.Bytes(Progress(7, 250));
        byte[] backup = SaveSamples.Bytes(Progress(6, 200));
        var rng = new System.Random(20270103);
        int tried = 0, survived = 0, lost = 0, fromBackup = 0;

        for (int round = 0; round < 480; round++)
        {
            var damage = (Damage)(round % 8);
            byte[] damaged;
            if (damage is Damage.RecordJson or Damage.DeepNesting)
            {
                // Decoded afresh in each round, so that an edit to one record does not carry over
                // into later rounds.
                var save = SaveFileFormat.Read(new MemoryStream(good));
                var target = save.saveObjects![rng.Next(2)];
                var texts = DamagedJson(rng, target.json!);
                // RecordJson gives no text at all in about one round of eight, and otherwise one
                // of the six texts.
                target.json = damage == Damage.DeepNesting ? texts[4] : rng.Next(8) == 0 ? null : texts[rng.Next(texts.Length)];
                damaged = SaveSamples.Bytes(save);
            }
            else damaged = Mutate(good, rng, damage);

            f.NextRun();
            foreach (var file in Directory.GetFiles(f.Folder.Path)) File.Delete(file);
            File.WriteAllBytes(f.SavePath, damaged);
            File.WriteAllBytes(f.SavePath + ".bak", backup);
            tried++;

            SaveController.Initialise(false, false, 0f);
            int level = SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex;
            int coins = SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value;

            // Each record is the damaged file's own when it still reads whole there, else the backup's.
            int expectedLevel = StillHeld<LevelSave>(damaged, LevelHash) is { } l ? Math.Max(l.LevelIndex, 0) : 6;
            int expectedCoins = StillHeld<SimpleIntSave>(damaged, CoinHash)?.Value ?? 200;
            bool ok = level == expectedLevel && coins == expectedCoins;
            // One value from the backup is enough to require the damaged file, even if the other
            // record was still readable.
            if (level == 6 || coins == 200)
            {
                fromBackup++;
                // The damaged bytes were kept aside before anything could write over them.
                ok &= File.Exists(f.SavePath + ".damaged") && File.ReadAllBytes(f.SavePath + ".damaged").SequenceEqual(damaged);
            }
            // No save is asked for in the round, so loading alone must leave the backup as it was.
            Assert.True(File.ReadAllBytes(f.SavePath + ".bak").SequenceEqual(backup), "round " + round + " changed the backup");
            if (ok) survived++;
            else
            {
                lost++;
                Assert.Fail($"round {round} ({damage}): level {level} (expected {expectedLevel}), coins {coins} (expected {expectedCoins})");
            }
        }
        Assert.Equal((tried, 0), (survived, lost));
        // Keeps the test meaningful: at least 241 of the 480 rounds must have needed the backup.
        Assert.True(fromBackup > tried / 2, "only " + fromBackup + " of " + tried + " damaged saves needed the backup");
    }
}
