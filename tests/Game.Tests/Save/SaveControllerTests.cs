/*
 * Drives the static SaveController through whole runs of start, change, save and restart, and
 * checks the records it hands out, the files it leaves and the lines it logs. A usual case calls
 * Initialise, changes a record from GetSaveObject, saves by ForceSave or by a mark and Save, then
 * calls f.NextRun before the next Initialise. WaitForPendingWrites stands before most looks at the
 * disk, because a save call can return before its file is written. The damage cases build their
 * files with SaveTwoLevels or SaveOneRun and then spoil one record through DamageLevelRecord.
 */
using System.Formats.Nrbf;
using Kestrune;

namespace Game.Tests.Save;

/// <summary>
/// SaveController keeps static state, so these cases must not overlap with others that use it.
/// xUnit runs the classes of one collection one after another, and SaveLoaderFuzzTests names the
/// same collection.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class SaveControllerTests : IDisposable
{
    readonly SaveStoreFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void First_start_without_a_file_loads_an_empty_save_and_hands_out_fresh_records()
    {
        int loadedEvents = 0;
        // The handler must be added before Initialise, which raises the event while it runs: the
        // count is already 1 when it returns.
        SaveController.OnSaveLoaded += () => loadedEvents++;
        SaveController.Initialise(false, false, -1);

        Assert.Contains("[Save Controller]: Save is loaded!", f.Log.Lines);
        Assert.Equal(1, loadedEvents);
        Assert.True(SaveController.IsSaveLoaded);
        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        Assert.Equal(0, level.LevelIndex);
        // The name and its hash must lead to the same instance. The number is the hash of "level"
        // and is also what the file stores, so a changed hash function would leave stored records
        // unfound.
        Assert.Same(level, SaveController.GetSaveObject<LevelSave>(1594891052));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Records_are_not_handed_out_before_initialisation()
    {
        // An early request gives null and a logged error instead of an exception.
        Assert.Null(SaveController.GetSaveObject<LevelSave>("level"));
        Assert.Contains("Save controller has not been initialized", f.Log.Errors);
    }

    [Fact]
    public void A_clear_save_ignores_the_file_and_raises_no_loaded_event()
    {
        SaveController.Initialise(false, false, -1);
        // Leaves 5 on disk, so the 0 at the end can only mean that the file was ignored.
        SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 5;
        SaveController.ForceSave();
        f.NextRun();

        // Subscribed after the first run, whose ordinary Initialise raises the event and would
        // spoil the check.
        bool raised = false;
        SaveController.OnSaveLoaded += () => raised = true;
        SaveController.Initialise(false, true, -1);
        Assert.Contains("[Save Controller]: Created clear save!", f.Log.Lines);
        Assert.False(raised);
        Assert.Equal(0, SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex);
    }

    [Fact]
    public void Save_without_a_mark_writes_nothing_and_force_save_always_writes()
    {
        SaveController.Initialise(false, false, -1);
        // Changing a record does not mark the save as required, which is why the plain Save below
        // has nothing to do.
        SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 2;

        SaveController.Save();
        // Without this wait a write still under way could create the file just after the check had
        // passed.
        SaveController.WaitForPendingWrites();
        Assert.False(File.Exists(f.SavePath));
        Assert.DoesNotContain("[Save Controller]: Game is saved!", f.Log.Lines);

        SaveController.ForceSave();
        SaveController.WaitForPendingWrites();
        Assert.True(File.Exists(f.SavePath));
        Assert.Contains("[Save Controller]: Game is saved!", f.Log.Lines);
    }

    [Fact]
    public void A_marked_change_is_saved_once_and_read_by_the_next_run()
    {
        SaveController.Initialise(false, false, 4f);
        SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 3;
        SaveController.GetSaveObject<SimpleStringSave>("Skin Store Type: 1")!.Value = "robot";
        SaveController.MarkAsSaveIsRequired();
        Assert.True(SaveController.IsSaveRequired);
        SaveController.UpdateTime(10f);
        SaveController.Save();
        // The mark drops as soon as Save returns, before the test waits for the write. When a
        // write fails the mark must be set again afterwards, as the unwritable folder case checks.
        Assert.False(SaveController.IsSaveRequired);
        f.NextRun();

        SaveController.Initialise(false, false, 0f);
        Assert.Equal(3, SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex);
        Assert.Equal("robot", SaveController.GetSaveObject<SimpleStringSave>("Skin Store Type: 1")!.Value);
        // The first run starts at 4 and is moved to 10, which makes 6 of game time. The second run
        // starts at 0 and has not advanced, so the stored 6 comes back unchanged.
        Assert.Equal(6f, SaveController.GameTime);
        Assert.Equal(new DateTime(2026, 12, 23, 13, 0, 0), SaveController.LastExitTime);
    }

    [Fact]
    public void The_save_file_is_a_standard_object_graph_with_the_records_as_json()
    {
        SaveController.Initialise(false, false, 0f);
        SaveController.GetSaveObject<LevelSave>("level")!.WorldIndex = 1;
        SaveController.ForceSave();
        SaveController.WaitForPendingWrites();

        // NrbfDecoder reads the .NET binary object format without creating the objects, so this
        // checks the bytes independently of SaveFileFormat, which could otherwise hide a mistake
        // made alike in writing and reading.
        var root = NrbfDecoder.DecodeClassRecord(File.OpenRead(f.SavePath));
        var first = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).GetArray()[0]!;
        Assert.Equal(1594891052, first.GetInt32("hash"));
        // The exact text fixes the names, their order and the presence of zero values. A renamed
        // field would fail here before it made stored records unreadable.
        Assert.Equal("{\"worldIndex\":1,\"levelIndex\":0,\"lastCompletedLevelCoinBalance\":0}", first.GetString("json"));
        Assert.Null(root.GetString("buildId"));
    }

    [Fact]
    public void A_damaged_save_is_reported_with_the_tag_and_the_backup_is_loaded()
    {
        SaveTwoLevels();
        File.WriteAllText(f.SavePath, "not a save");

        SaveController.Initialise(false, false, 0f);
        Assert.Contains(f.Log.Errors, e => e.StartsWith("[Save Controller]: Save file") && e.Contains("unreadable"));
        // The save held 2 and its backup 1, so 1 shows which of them was loaded.
        Assert.Equal(1, SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex);
        Assert.True(File.Exists(f.SavePath + ".damaged"));
    }

    [Fact]
    public void Deleting_the_save_starts_the_next_run_fresh_even_with_a_backup_around()
    {
        SaveController.Initialise(false, false, 0f);
        SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 4;
        SaveController.ForceSave();
        SaveController.ForceSave();
        SaveController.DeleteSaveFile();
        f.NextRun();

        SaveController.Initialise(false, false, 0f);
        // Getting 0 and not 4 shows that nothing a later start reads still holds the deleted
        // progress.
        Assert.Equal(0, SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex);
    }

    [Fact]
    public void The_separate_copy_reads_the_file_without_touching_the_live_save()
    {
        SaveController.Initialise(false, false, 0f);
        var live = SaveController.GetSaveObject<LevelSave>("level")!;
        live.LevelIndex = 7;
        SaveController.ForceSave();
        // Memory now holds 8 and the file 7, so the two asserts below can tell the separate copy
        // from the live record.
        live.LevelIndex = 8;

        var copy = SaveController.GetGlobalSave();
        Assert.Equal(7, copy.GetSaveObject<LevelSave>("level")!.LevelIndex);
        Assert.Equal(8, live.LevelIndex);
        Assert.Same(live, SaveController.GetSaveObject<LevelSave>("level"));
    }

    [Fact]
    public void Autosave_saves_pending_changes_every_thirty_seconds_of_game_time()
    {
        SaveController.Initialise(true, false, -1);
        SaveController.GetSaveObject<LevelSave>("level");
        // One second past the interval with nothing marked: autosave must respect the mark and not
        // write on time alone.
        f.Host.StepSeconds(31);
        Assert.False(File.Exists(f.SavePath));

        SaveController.MarkAsSaveIsRequired();
        // The two steps add up to 61 seconds, so an interval of thirty comes due again at 60, this
        // time with a mark set.
        f.Host.StepSeconds(30);
        SaveController.WaitForPendingWrites();
        Assert.True(File.Exists(f.SavePath));
        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_plainly_and_the_save_stays_pending()
    {
        SaveController.Initialise(false, false, 0f);
        SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 3;
        // A data folder under a regular file cannot be made, whoever runs the test.
        string blocker = f.Folder.File("blocker");
        File.WriteAllText(blocker, "");
        // The path changes after Initialise and still takes effect, so the save location has to be
        // looked up when writing and not fixed at the start.
        Engine.Application.SetPersistentDataPath(Path.Combine(blocker, "data"));
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save();
        SaveController.WaitForPendingWrites();

        var error = Assert.Single(f.Log.Errors);
        // The message joins the folder and "save" with a plain slash, so building the expected
        // text with Path.Combine alone would not match on Windows.
        Assert.StartsWith("[Save Controller]: The progress could not be written to \"" + Path.Combine(blocker, "data") + "/save\": ", error);
        Assert.EndsWith("It stays pending and is written at the next save.", error);
        Assert.DoesNotContain("[Save Controller]: Game is saved!", f.Log.Lines);
        // The failed write must leave the mark set, or the progress would stay only in memory
        // until something else marked it.
        Assert.True(SaveController.IsSaveRequired);

        Engine.Application.SetPersistentDataPath(f.Folder.Path);
        // Plain Save, with no new mark and no force: it writes only because the failed attempt is
        // still pending.
        SaveController.Save();
        SaveController.WaitForPendingWrites();
        Assert.Contains("[Save Controller]: Game is saved!", f.Log.Lines);
        Assert.True(File.Exists(f.SavePath));
    }

    /// Two runs write level 1 then level 2, so the save holds 2 and its backup 1.
    void SaveTwoLevels()
    {
        SaveController.Initialise(false, false, 0f);
        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        // Both generations keep world 1, so a later comparison with (1, 1) covers a whole record
        // and not just the level.
        level.WorldIndex = 1;
        level.LevelIndex = 1;
        SaveController.ForceSave();
        // Else the second snapshot may replace the first before it is written.
        SaveController.WaitForPendingWrites();
        level.LevelIndex = 2;
        SaveController.ForceSave();
        f.NextRun();
    }

    /// The save with the level record's JSON replaced; the stream stays well formed.
    void DamageLevelRecord(string? json)
    {
        // Reading through a byte array leaves no handle open on the file, which is written again
        // below.
        var save = SaveFileFormat.Read(new MemoryStream(File.ReadAllBytes(f.SavePath)));
        int hash = SaveController.SaveKeyHash("level");
        foreach (var c in save.saveObjects!) if (c.hash == hash) c.json = json;
        File.WriteAllBytes(f.SavePath, SaveSamples.Bytes(save));
    }

    /// <summary>
    /// Five ways for a record's text to fail: cut off inside a name, a string where a number
    /// belongs, empty text, the JSON word null, which parses but yields no object, and no text at
    /// all. The second still has a readable levelIndex of 2, yet (1, 1) is expected: a record is
    /// replaced whole, not field by field.
    /// </summary>
    [Theory]
    [InlineData("{\"worldIndex\":1,\"levelIn")]
    [InlineData("{\"worldIndex\":\"one\",\"levelIndex\":2}")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData(null)]
    public void A_damaged_record_is_taken_from_the_backup_and_the_damaged_file_is_kept(string? json)
    {
        SaveTwoLevels();
        DamageLevelRecord(json);
        // Taken before Initialise, because the saves further down put new content at this path.
        byte[] damaged = File.ReadAllBytes(f.SavePath);

        SaveController.Initialise(false, false, 0f);
        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        Assert.Equal((1, 1), (level.WorldIndex, level.LevelIndex));
        Assert.Contains(f.Log.Errors, e => e.Contains("(LevelSave) in \"" + f.SavePath + "\" is damaged"));
        Assert.Contains(f.Log.Lines, l => l.Contains("was taken from the backup \"" + f.SavePath + ".bak\""));
        Assert.Equal(damaged, File.ReadAllBytes(f.SavePath + ".damaged"));

        // Two more saves rotate both files away; the damaged copy stays.
        SaveController.ForceSave();
        // Each save must reach the disk before the next, or the two could merge into one write and
        // only one rotation would be tested.
        SaveController.WaitForPendingWrites();
        SaveController.ForceSave();
        SaveController.WaitForPendingWrites();
        Assert.Equal(damaged, File.ReadAllBytes(f.SavePath + ".damaged"));
        f.NextRun();
        SaveController.Initialise(false, false, 0f);
        // The recovered level has to survive the saves too, so the value from the backup became
        // part of the live save.
        Assert.Equal(1, SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex);
    }

    /// One run that saves the level index; the next run is ready to start.
    void SaveOneRun(int levelIndex)
    {
        SaveController.Initialise(false, false, 0f);
        SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = levelIndex;
        SaveController.ForceSave();
        f.NextRun();
    }

    [Fact]
    public void A_damaged_record_without_a_backup_starts_fresh_and_says_so()
    {
        // A single save into an empty folder leaves no backup, so the damaged record has nothing
        // to fall back on.
        SaveOneRun(4);
        // Valid JSON of the wrong shape: an array where the record needs an object.
        DamageLevelRecord("[1,2]");

        SaveController.Initialise(false, false, 0f);
        Assert.Equal(0, SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex);
        Assert.Contains(f.Log.Errors, e => e.EndsWith("(LevelSave) has no readable copy in a backup; it starts fresh."));
        Assert.True(File.Exists(f.SavePath + ".damaged"));
    }

    /// <summary>
    /// Negative numbers parse well, so the record counts as readable and is repaired, not replaced.
    /// Each index is raised to 0 on its own: world 2 with level -1 becomes (2, 0), and the valid 2
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(-5, -7, 0, 0)]
    [InlineData(2, -1, 2, 0)]
    [InlineData(-1, 3, 0, 3)]
    public void Level_indices_no_game_can_hold_are_repaired_on_load_with_a_message(int world, int level, int repairedWorld, int repairedLevel)
    {
        SaveOneRun(0);
        DamageLevelRecord("{\"worldIndex\":" + world + ",\"levelIndex\":" + level + ",\"lastCompletedLevelCoinBalance\":0}");

        SaveController.Initialise(false, false, 0f);
        var record = SaveController.GetSaveObject<LevelSave>("level")!;
        Assert.Equal((repairedWorld, repairedLevel), (record.WorldIndex, record.LevelIndex));
        // The message quotes both values as they were stored, including one that needed no repair.
        Assert.Contains(f.Log.Lines, l => l.Contains("held values outside its range: worldIndex " + world + ", levelIndex " + level));
    }
}
