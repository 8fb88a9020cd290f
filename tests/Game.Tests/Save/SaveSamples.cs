/*
 * Builds GlobalSave graphs directly, without going through SaveController's loading, and turns
 * them into bytes with SaveFileFormat. Typical gives one small save with varied fields,
 * WithRecords scales to a chosen number of records, and Bytes writes either to memory.
 */
using Kestrune;

namespace Game.Tests.Save;

/// Graphs with the shapes the game produces, for format tests.
internal static class SaveSamples
{
    internal static readonly DateTime ExitTime = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);

    internal static GlobalSave Typical()
    {
        var save = new GlobalSave { levelId = 3, gameTime = 123.5f, lastExitTime = ExitTime, lastFlushTime = 99.25f, Time = 101.75f };
        var list = new List<SavedDataContainer>(4)
        {
            new(SaveController.SaveKeyHash("level"), "{\"worldIndex\":1,\"levelIndex\":4,\"lastCompletedLevelCoinBalance\":0}", true),
            new(SaveController.SaveKeyHash("currency:0"), "{\"amount\":250}", false),
            new(-7, "{\"text\":\"中文 ✓\"}", true),
        };
        // The list and the array hold the same container instances, so both views of the records
        // agree.
        save.saveObjectsList = list;
        save.saveObjects = list.ToArray();
        return save;
    }

    internal static GlobalSave WithRecords(int count)
    {
        var save = new GlobalSave { buildId = "build-42", lastExitTime = ExitTime };
        save.saveObjectsList = new List<SavedDataContainer>();
        for (int i = 0; i < count; i++)
        {
            // The last argument alternates, true for even i, so both values occur from two records
            // on.
            save.saveObjectsList.Add(new SavedDataContainer(SaveController.SaveKeyHash("Weapon_" + i), "{\"i\":" + i + ",\"unlocked\":true,\"name\":\"gun " + i + "\"}", i % 2 == 0));
        }
        save.saveObjects = save.saveObjectsList.ToArray();
        return save;
    }

    internal static byte[] Bytes(GlobalSave save)
    {
        var ms = new MemoryStream();
        SaveFileFormat.Write(ms, save);
        return ms.ToArray();
    }
}
