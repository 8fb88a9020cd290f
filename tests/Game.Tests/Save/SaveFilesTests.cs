/*
 * Checks SaveFiles on a temporary folder, without SaveController: how Write rotates the files, how
 * Read chooses among the save, its .bak and a leftover .tmp, and where unreadable files go.
 * Levelled builds a save holding one number and LevelIn gets it back, so the level alone tells
 * which generation a file holds. Read also changes the folder, moving bad files aside and settling
 * a .tmp, so the checks on files that follow it depend on that call.
 */
using Kestrune;

namespace Game.Tests.Save;

public class SaveFilesTests
{
    static GlobalSave Levelled(int level)
    {
        var save = new GlobalSave();
        save.Init(0f);
        save.GetSaveObject<ProgressSave>("p")!.level = level;
        // Flush comes after the change, so that the new level is part of what gets written.
        save.Flush();
        return save;
    }

    static int LevelIn(GlobalSave? save)
    {
        Assert.NotNull(save);
        // A save that was just read needs Init before it hands out records, the same order as in
        // Levelled.
        save.Init(0f);
        return save.GetSaveObject<ProgressSave>("p")!.level;
    }

    [Fact]
    public void Each_write_replaces_the_save_and_keeps_the_previous_one_as_backup()
    {
        using var dir = new TempFolder();
        string path = dir.File("save");
        SaveFiles.Write(Levelled(1), path);
        Assert.False(File.Exists(path + ".bak"));
        SaveFiles.Write(Levelled(2), path);
        SaveFiles.Write(Levelled(3), path);

        Assert.Equal(3, LevelIn(SaveFiles.Read(path, out _)));
        // After levels 1, 2 and 3 the save holds 3 and the backup 2; level 1 is gone, as one
        // backup is kept.
        Assert.Equal(2, LevelIn(SaveFileFormat.Read(File.OpenRead(path + ".bak"))));
        // A .tmp left here would look to the next Read like an interrupted write.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void No_files_gives_none_without_complaint()
    {
        using var dir = new TempFolder();
        Assert.Null(SaveFiles.Read(dir.File("save"), out bool found));
        // Read gives null both for no files and for unreadable ones; found tells the two apart,
        // and is true in the case where both files are damaged.
        Assert.False(found);
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_and_the_backup_is_used()
    {
        using var dir = new TempFolder();
        string path = dir.File("save");
        SaveFiles.Write(Levelled(1), path);
        SaveFiles.Write(Levelled(2), path);
        File.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal(1, LevelIn(SaveFiles.Read(path, out _)));
        // Read uses the backup without copying it back to the save's path. The path stays empty,
        // so the next Write has nothing to rotate and cannot push the damaged bytes over the good
        // backup.
        Assert.False(File.Exists(path));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path + ".damaged"));
        Assert.True(File.Exists(path + ".bak"));

        // The next write goes in place of the damaged file and the backup stays.
        SaveFiles.Write(Levelled(5), path);
        Assert.Equal(5, LevelIn(SaveFiles.Read(path, out _)));
        Assert.Equal(1, LevelIn(SaveFileFormat.Read(File.OpenRead(path + ".bak"))));
    }

    [Fact]
    public void Damaged_files_never_overwrite_earlier_damaged_files()
    {
        using var dir = new TempFolder();
        string path = dir.File("save");
        File.WriteAllBytes(path, [1]);
        SaveFiles.Read(path, out _);
        // By now .damaged is taken, so this file must get the free name ending in -2, or the first
        // one's bytes would be lost.
        File.WriteAllBytes(path, [2]);
        SaveFiles.Read(path, out _);
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path + ".damaged"));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path + ".damaged-2"));
    }

    [Fact]
    public void When_save_and_backup_are_both_unreadable_the_game_starts_fresh_and_both_are_kept()
    {
        using var dir = new TempFolder();
        string path = dir.File("save");
        File.WriteAllBytes(path, [0]);
        File.WriteAllBytes(path + ".bak", [0, 1]);
        Assert.Null(SaveFiles.Read(path, out bool found));
        Assert.True(found);
        Assert.True(File.Exists(path + ".damaged"));
        Assert.True(File.Exists(path + ".bak.damaged"));
    }

    [Fact]
    public void Delete_removes_the_save_with_its_backup()
    {
        using var dir = new TempFolder();
        string path = dir.File("save");
        SaveFiles.Write(Levelled(1), path);
        SaveFiles.Write(Levelled(2), path);
        SaveFiles.Delete(path);
        // The second call finds nothing to delete and must not throw.
        SaveFiles.Delete(path);
        Assert.Null(SaveFiles.Read(path, out _));
    }

    /// <summary>
    /// The temporary file holds level 2, whole or cut to its first half, and the save, where there
    /// is one, holds level 1.
    /// </summary>
    public enum Leftover { CompleteTempOnly, CompleteTempNewerThanSave, TornTemp, CompleteTempOlderThanSave }

    /// What an interrupted write can leave behind, and the level the next start must see.
    [Theory]
    [InlineData(Leftover.CompleteTempOnly, 2, "Recovered the save")]
    [InlineData(Leftover.CompleteTempNewerThanSave, 2, "Recovered the save")]
    [InlineData(Leftover.TornTemp, 1, "Discarded the incomplete save")]
    [InlineData(Leftover.CompleteTempOlderThanSave, 1, "it is older than")]
    public void A_temporary_file_left_by_a_killed_write_is_recovered_when_whole_and_newer(Leftover leftover, int expected, string message)
    {
        using var dir = new TempFolder();
        using var log = Debug.Capture();
        string path = dir.File("save");
        string temp = path + ".tmp";
        byte[] newer = SaveSamples.Bytes(Levelled(2));
        if (leftover != Leftover.CompleteTempOnly) SaveFiles.Write(Levelled(1), path);
        File.WriteAllBytes(temp, leftover == Leftover.TornTemp ? newer[..(newer.Length / 2)] : newer);
        var now = DateTime.UtcNow;
        // File times decide which is newer. Both files were written moments apart, so five minutes
        // are put between them to rule out coarse clocks. The torn file is the newer one as well
        // and must still lose, which shows that age alone is not enough.
        if (leftover == Leftover.CompleteTempOlderThanSave) File.SetLastWriteTimeUtc(temp, now.AddMinutes(-5));
        else if (File.Exists(path)) File.SetLastWriteTimeUtc(path, now.AddMinutes(-5));

        Assert.Equal(expected, LevelIn(SaveFiles.Read(path, out _)));
        Assert.False(File.Exists(temp));
        Assert.Contains(log.Lines, l => l.Contains(message));
        // Recovery has to rotate like a normal write: the save that was replaced becomes the
        // backup.
        if (leftover == Leftover.CompleteTempNewerThanSave) Assert.Equal(1, LevelIn(SaveFileFormat.Read(File.OpenRead(path + ".bak"))));
    }
}
