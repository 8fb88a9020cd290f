/*
 * Pins the binary layout of the save file, which is the .NET object graph format that NrbfDecoder
 * can read. One test decodes the output with that reader and compares every member; the others
 * send saves through SaveFileFormat.Read and check the bytes, the object sharing and the failures.
 * SaveSamples supplies both the sample saves and the bytes written for them.
 */
using System.Formats.Nrbf;
using Kestrune;

namespace Game.Tests.Save;

public class SaveFileFormatTests
{
    [Fact]
    public void The_file_decodes_with_the_standard_reader_to_the_values_written()
    {
        var save = SaveSamples.Typical();
        save.buildId = null;
        byte[] bytes = SaveSamples.Bytes(save);

        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal("Kestrune.GlobalSave", root.TypeName.FullName);
        Assert.Equal("Marrowind.Game", root.TypeName.AssemblyName?.Name);
        Assert.True(root.TypeNameMatches(typeof(GlobalSave)));
        // Names and order are part of the layout. Renaming or moving a field in GlobalSave must
        // not change what is written here.
        Assert.Equal(["buildId", "levelId", "saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "time"], root.MemberNames);
        Assert.Null(root.GetString("buildId"));
        Assert.Equal(3, root.GetInt32("levelId"));
        Assert.Equal(123.5f, root.GetSingle("gameTime"));
        Assert.Equal(99.25f, root.GetSingle("lastFlushTime"));
        Assert.Equal(101.75f, root.GetSingle("time"));
        DateTime exit = root.GetDateTime("lastExitTime");
        // Ticks and kind are checked separately, because comparing two DateTime values ignores the
        // kind.
        Assert.Equal(SaveSamples.ExitTime.Ticks, exit.Ticks);
        Assert.Equal(DateTimeKind.Local, exit.Kind);

        var array = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).GetArray();
        ClassRecord list = root.GetClassRecord("saveObjectsList")!;
        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("Kestrune.SavedDataContainer", list.TypeName.GetGenericArguments()[0].FullName);
        // The list is stored as the fields of the platform's List: a count and a backing array.
        // Three items sit in an array of four, the size a List takes at its first Add, so the last
        // slot must be written as null.
        Assert.Equal(3, list.GetInt32("_size"));
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(4, items.Length);
        Assert.Null(items[3]);

        Assert.Equal(3, array.Length);
        for (int i = 0; i < 3; i++)
        {
            // Written once, referenced from both.
            Assert.Same(array[i], items[i]);
            var c = (ClassRecord)array[i]!;
            var expected = save.saveObjects![i];
            Assert.Equal(["hash", "json", "restored"], c.MemberNames);
            Assert.Equal(expected.hash, c.GetInt32("hash"));
            Assert.Equal(expected.json, c.GetString("json"));
            Assert.Equal(expected.Restored, c.GetBoolean("restored"));
        }
    }

    /// <summary>
    /// The cases differ in shape: empty collections, collections that are null, and a list with far
    /// more room than items. The string only names the case in a failure message.
    /// </summary>
    public static TheoryData<string, GlobalSave> Graphs() => new()
    {
        { "typical", SaveSamples.Typical() },
        { "fifty records", SaveSamples.WithRecords(50) },
        { "empty", new GlobalSave { saveObjects = [], saveObjectsList = [] } },
        { "no containers at all", new GlobalSave() },
        { "null json and a long run of spare capacity", NullJsonWithCapacity() },
    };

    static GlobalSave NullJsonWithCapacity()
    {
        var save = new GlobalSave { buildId = "b", lastExitTime = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc) };
        // One item in 600 slots leaves 599 nulls in a row. The format's short record for null runs
        // has a one-byte count, so a run this long needs the record with the wider count.
        save.saveObjectsList = new List<SavedDataContainer>(600) { new(1, null, false) };
        save.saveObjects = save.saveObjectsList.ToArray();
        return save;
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Written_read_back_and_written_again_is_byte_identical(string name, GlobalSave save)
    {
        byte[] first = SaveSamples.Bytes(save);
        GlobalSave back = SaveFileFormat.Read(new MemoryStream(first));
        byte[] second = SaveSamples.Bytes(back);
        // Comparing bytes and not fields also catches changes in object order, list capacity or
        // date kind, which a comparison of values could miss.
        Assert.True(first.AsSpan().SequenceEqual(second), name);
    }

    [Fact]
    public void Reading_keeps_the_sharing_between_array_and_list()
    {
        GlobalSave back = SaveFileFormat.Read(new MemoryStream(SaveSamples.Bytes(SaveSamples.Typical())));
        Assert.Equal(3, back.saveObjectsList!.Count);
        // The capacity has to survive as well as the count, because the backing array is written
        // at full length and a trimmed list would give different bytes.
        Assert.Equal(4, back.saveObjectsList.Capacity);
        for (int i = 0; i < 3; i++) Assert.Same(back.saveObjects![i], back.saveObjectsList[i]);
        Assert.Equal("{\"text\":\"中文 ✓\"}", back.saveObjects![2].json);
        Assert.Equal(101.75f, back.Time);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7B, 0x7D })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 11 })]
    public void Anything_that_is_not_our_graph_is_a_format_error(byte[] bytes)
    {
        // Whatever goes wrong inside the reader must come out as this one exception type. Empty
        // input, for example, must not surface as an end-of-stream error.
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Read(new MemoryStream(bytes)));
    }
}
