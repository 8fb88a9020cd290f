/*
 * Checks how SaveController hands saves to a background writer, using a wrapper whose Save blocks
 * on a semaphore so that a write can be held midway. The test thread changes the live save and
 * asks for flushes, can wait on Entered until the writer is inside Save, then opens Gate and waits
 * for pending writes before it reads Written or the log. SaveController and ActiveWrapper are
 * static, so the class joins a collection whose tests run one at a time.
 */
using Kestrune;

namespace Game.Tests.Save;

[Collection(EngineHostCollection.Name)]
public sealed class SaveWriterTests : IDisposable
{
    /// Holds each background write until the test lets it go, and records what it was given.
    sealed class GatedWrapper : BaseSaveWrapper
    {
        public readonly SemaphoreSlim Gate = new(0);
        public readonly SemaphoreSlim Entered = new(0);
        public readonly List<int> Written = new();
        public Exception? Fail;

        public override GlobalSave Load(string fileName) => new();

        public override void Save(GlobalSave globalSave, string fileName)
        {
            // Entered is signalled before the block, so a test can tell that a write has been
            // picked up and no longer waits in the queue.
            Entered.Release();
            Gate.Wait();
            if (Fail != null) throw Fail;
            globalSave.Init(0f);
            // The index is read after the gate opens, when the live save may have moved on, so the
            // recorded number shows whether the write got its own snapshot.
            lock (Written) Written.Add(globalSave.GetSaveObject<LevelSave>("level")!.LevelIndex);
        }

        public override void Delete(string fileName) { }

        public override bool UseThreads() => true;
    }

    readonly SaveStoreFixture f = new();
    readonly GatedWrapper wrapper = new();

    public SaveWriterTests()
    {
        BaseSaveWrapper.ActiveWrapper = wrapper;
        SaveController.Initialise(false, false, 0f);
    }

    public void Dispose()
    {
        // Opens the gate first, so that a write still held by a failed test can't block the end of
        // the run.
        wrapper.Gate.Release(100);
        f.Dispose();
    }

    [Fact]
    public void Each_write_sees_its_flush_and_a_newer_snapshot_replaces_a_queued_one()
    {
        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        level.LevelIndex = 1;
        SaveController.ForceSave();
        // The first write is held; the next two saves queue behind it, the later one winning.
        Assert.True(wrapper.Entered.Wait(5000));
        level.LevelIndex = 2;
        SaveController.ForceSave();
        level.LevelIndex = 3;
        SaveController.ForceSave();
        // No flush follows this change, so 4 must not be written although it is the live value
        // when the gate opens.
        level.LevelIndex = 4;

        Assert.False(SaveController.WaitForPendingWrites(50));
        wrapper.Gate.Release(10);
        Assert.True(SaveController.WaitForPendingWrites(5000));
        Assert.Equal([1, 3], wrapper.Written);
    }

    [Fact]
    public void The_saved_line_comes_only_once_the_write_has_ended()
    {
        SaveController.ForceSave();
        Assert.True(wrapper.Entered.Wait(5000));
        Assert.DoesNotContain("[Save Controller]: Game is saved!", f.Log.Lines);
        wrapper.Gate.Release();
        Assert.True(SaveController.WaitForPendingWrites(5000));
        Assert.Contains("[Save Controller]: Game is saved!", f.Log.Lines);
    }

    [Fact]
    public void A_failed_background_write_says_so_once_and_leaves_the_save_pending()
    {
        wrapper.Fail = new IOException("disk full");
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save();
        wrapper.Gate.Release();
        SaveController.WaitForPendingWrites();

        Assert.Equal(
            ["[Save Controller]: The progress could not be written to \"save\": disk full. It stays pending and is written at the next save."],
            f.Log.Errors);
        Assert.DoesNotContain("[Save Controller]: Game is saved!", f.Log.Lines);
        Assert.True(SaveController.IsSaveRequired);

        // The next save point writes it.
        wrapper.Fail = null;
        SaveController.Save();
        wrapper.Gate.Release();
        SaveController.WaitForPendingWrites();
        Assert.Single(wrapper.Written);
        Assert.False(SaveController.IsSaveRequired);
    }
}
