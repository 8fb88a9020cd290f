/*
 * Measures saving with 50 records (1 level, 9 currencies, 20 guns, 20 tutorial flags) in a
 * temporary folder. After 20 warm-up saves, each pass changes one gun, times ForceSave on one
 * stopwatch and the wait for the background writer on another. SaveController holds static state,
 * so it is reset before Initialise and again at the end, and the folder is deleted last, even when
 * the run throws.
 */
using System.Diagnostics;
using Debug = Engine.Debug;
using Kestrune;

namespace Bench;

/// <summary>
/// Main-thread cost of a save of 50 records: the flush (records to JSON, the snapshot for the writer, queueing)
/// measured apart from the background write that follows it.
/// </summary>
public sealed class SaveBench : IBenchScenario
{
    public string Name => "save";

    public sealed class GunProgress : ISaveObject
    {
        public int upgradeLevel;
        public bool isUnlocked;
        public int cardsAmount;
        public List<int> stageCosts = new() { 100, 250, 600, 1200 };
        public string skin = "default";

        public void Flush() { }
    }

    public void Run(string[] args)
    {
        int saves = args.Length > 0 ? int.Parse(args[0]) : 500;
        string folder = Directory.CreateTempSubdirectory("marrowind-save-bench-").FullName;
        try
        {
            using var host = GameHost.Headless(1, folder);
            SaveController.Reset();
            SaveController.Initialise(false, false, 0f);

            var guns = new List<GunProgress>();
            SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 3;
            for (int i = 0; i < 9; i++) SaveController.GetSaveObject<SimpleIntSave>("currency:" + i)!.Value = i * 100;
            for (int i = 0; i < 20; i++) guns.Add(SaveController.GetSaveObject<GunProgress>("Weapon_" + i)!);
            for (int i = 0; i < 20; i++) SaveController.GetSaveObject<SimpleBoolSave>("TUTORIAL:" + i)!.Value = i % 2 == 0;

            // Warm up: JIT of the serializer paths and the writer.
            for (int i = 0; i < 20; i++) { SaveController.ForceSave(); SaveController.WaitForPendingWrites(); }

            // The log line of each save goes to captures only, so the figure is the store's own cost.
            bool console = Debug.WriteToConsole;
            Debug.WriteToConsole = false;
            var main = new Stopwatch();
            var write = new Stopwatch();
            long bytes = 0;
            for (int i = 0; i < saves; i++)
            {
                // One gun changes before each save, taken in turn: save 0 touches gun 0 and save
                // 20 comes back to gun 0.
                guns[i % guns.Count].cardsAmount++;
                long before = GC.GetAllocatedBytesForCurrentThread();
                main.Start();
                SaveController.ForceSave();
                main.Stop();
                // The counter covers the calling thread alone, so what the background writer
                // allocates stays out of this sum.
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                write.Start();
                // Draining the queue here keeps the next ForceSave from overlapping a write that
                // is still running.
                SaveController.WaitForPendingWrites();
                write.Stop();
            }

            Debug.WriteToConsole = console;
            var file = new FileInfo(Path.Combine(folder, SaveController.SAVE_FILE_NAME));
            Console.WriteLine($"records: 50, saves: {saves}, file: {file.Length} bytes");
            // Milliseconds times 1000 gives microseconds: 50 ms over 500 saves prints 100.0 us.
            Console.WriteLine($"main thread per save (flush + snapshot + queue): {main.Elapsed.TotalMilliseconds * 1000 / saves:0.0} us");
            Console.WriteLine($"main thread bytes allocated per save: {bytes / saves}");
            Console.WriteLine($"background write per save (wait after queueing; encode, flush to disk, rename): {write.Elapsed.TotalMilliseconds / saves:0.000} ms");
            SaveController.Reset();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
