using System.Formats.Nrbf;
using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

public class SaveAcrossRunsTests
{
    [Fact]
    public void A_save_written_by_one_run_is_read_by_the_next()
    {
        var dir = GameProcess.NewDataDir();
        string save = Path.Combine(dir, "save");
        const string levelRecord = "{\"worldIndex\":2,\"levelIndex\":5,\"lastCompletedLevelCoinBalance\":0}";

        // The first run changes the level record; losing focus as it ends saves it.
        var first = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", dir, "--dev-level", "3-6"]);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        Assert.Contains("[Save Controller]: Game is saved!", first.Output);
        Assert.True(File.Exists(save));
        Assert.Equal(levelRecord, RecordJson(save, "level"));

        // The second run starts from that file and finds the record as written.
        var second = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", dir, "--save-info"]);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        Assert.Contains("[Save Controller]: Save is loaded!", second.Output);
        Assert.Contains("Save Object: " + levelRecord, second.Output);
        Assert.DoesNotContain("Error", second.Errors);
        // Nothing changed in the second run, so it wrote nothing.
        Assert.DoesNotContain("Game is saved!", second.Output);
    }

    [Fact]
    public void A_run_with_nothing_to_save_leaves_no_save_file()
    {
        var dir = GameProcess.NewDataDir();
        var r = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.Contains("[Save Controller]: Save is loaded!", r.Output);
        Assert.False(File.Exists(Path.Combine(dir, "save")));
    }

    /// The JSON of the record with this key, read from the save file with the NRBF decoder.
    private static string? RecordJson(string path, string key)
    {
        using var file = File.OpenRead(path);
        var root = NrbfDecoder.DecodeClassRecord(file);
        Assert.Equal("Kestrune.GlobalSave", root.TypeName.FullName);
        int hash = Kestrune.SaveController.SaveKeyHash(key);
        var containers = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).GetArray();
        foreach (var c in containers)
            if (c is ClassRecord record && record.GetInt32("hash") == hash) return record.GetString("json");
        return null;
    }
}
