/*
 * Exercises GlobalSave in memory, from handing out records to flushing, reloading and copying them
 * for writing. GetSaveObject finds or makes the record for a key's hash, Flush turns the live
 * records into the JSON their containers hold, and a reload starts from that JSON alone. Init must
 * run before records are asked for, and its argument is the time from which game time counts.
 * Tests that compare JSON flush first, since changes to a record do not reach its container
 * earlier.
 */
using Kestrune;

namespace Game.Tests.Save;

public class GlobalSaveTests
{
    /// <summary>
    /// Imitates the next run by passing the save through its file bytes, so no live record object
    /// is carried over. Callers flush beforehand.
    /// </summary>
    static GlobalSave Reloaded(GlobalSave save)
    {
        var back = SaveFileFormat.Read(new MemoryStream(SaveSamples.Bytes(save)));
        back.Init(0f);
        return back;
    }

    [Fact]
    public void A_record_asked_twice_is_the_same_object()
    {
        var save = new GlobalSave();
        save.Init(0f);
        Assert.Same(save.GetSaveObject<ProgressSave>("p"), save.GetSaveObject<ProgressSave>("p"));
        Assert.Single(save.saveObjectsList!);
    }

    [Fact]
    public void Records_are_written_field_by_field_in_declaration_order_without_properties()
    {
        var save = new GlobalSave();
        save.Init(0f);
        var p = save.GetSaveObject<ProgressSave>("p")!;
        // Only cachedElsewhere is set here, yet the expected JSON also ends in "stored":5, so the
        // record does its own flush work before its fields are written.
        p.cachedElsewhere = 5;
        save.Flush();
        Assert.Equal(
            "{\"level\":1,\"xp\":0.5,\"name\":\"hero\",\"rank\":1,\"cards\":[7],\"nested\":{\"on\":true,\"slots\":[1,2]},\"flushCount\":1,\"cachedElsewhere\":5,\"stored\":5}",
            save.saveObjects![0].json);
    }

    [Fact]
    public void Inherited_fields_are_written_before_the_derived_ones()
    {
        var save = new GlobalSave();
        save.Init(0f);
        // The returned record is not needed: its container keeps it, and Flush writes the values
        // its constructor gave.
        save.GetSaveObject<DerivedRecord>("d");
        save.Flush();
        Assert.Equal("{\"a\":1,\"b\":2,\"failFlush\":false}", save.saveObjects![0].json);
    }

    [Fact]
    public void A_record_that_fails_to_flush_keeps_its_last_json_and_the_others_are_written()
    {
        var save = new GlobalSave();
        save.Init(0f);
        var bad = save.GetSaveObject<DerivedRecord>("bad")!;
        var good = save.GetSaveObject<SimpleIntSave>("good")!;
        // Gives the failing record a good JSON to fall back on.
        save.Flush();
        string before = save.saveObjects![0].json!;
        bad.failFlush = true;
        // Changed so that the kept JSON differs from what a successful flush would write; without
        // this the comparison would prove nothing. The good record comes second, which shows that
        // the loop goes on past the failure.
        bad.a = 5;
        good.Value = 3;
        save.Flush();
        Assert.Equal(before, save.saveObjects![0].json);
        Assert.Equal("{\"value\":3}", save.saveObjects[1].json);
    }

    [Fact]
    public void Records_never_asked_for_in_a_run_keep_their_json_across_a_save_and_reload()
    {
        var first = new GlobalSave();
        first.Init(0f);
        first.GetSaveObject<ProgressSave>("kept")!.level = 9;
        first.GetSaveObject<SimpleIntSave>("asked")!.Value = 1;
        first.Flush();
        string keptJson = first.saveObjects![0].json!;

        var second = Reloaded(first);
        // Init restores no record by itself; that waits for the first GetSaveObject. "kept" is not
        // asked for in this run, so its text must pass through Flush unchanged.
        Assert.All(second.saveObjectsList!, c => Assert.False(c.Restored));
        second.GetSaveObject<SimpleIntSave>("asked")!.Value = 2;
        second.Flush();

        var third = Reloaded(second);
        Assert.Equal(keptJson, third.saveObjects![0].json);
        Assert.Equal(9, third.GetSaveObject<ProgressSave>("kept")!.level);
        Assert.Equal(2, third.GetSaveObject<SimpleIntSave>("asked")!.Value);
    }

    [Theory]
    [InlineData("{}", 1, "hero")]
    [InlineData("{\"level\":4}", 4, "hero")]
    [InlineData("{\"name\":\"x\",\"removedLongAgo\":[1,{\"a\":2}],\"level\":3}", 3, "x")]
    public void Missing_members_take_constructor_values_and_unknown_ones_are_ignored(string json, int level, string name)
    {
        // The container is given the hash of "p", so asking by that name finds this JSON.
        var save = new GlobalSave { saveObjects = [new SavedDataContainer(SaveController.SaveKeyHash("p"), json, false)] };
        save.Init(0f);
        var p = save.GetSaveObject<ProgressSave>("p")!;
        Assert.Equal(level, p.level);
        Assert.Equal(name, p.name);
        // None of the rows mentions these fields, so they must hold what the constructor gave
        // them.
        Assert.Equal(0.5f, p.xp);
        Assert.Equal([7], p.cards);
        Assert.True(p.nested.on);
    }

    [Theory]
    [InlineData("{\"level\":")]
    [InlineData("{\"level\":\"four\"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":null}")]
    public void A_record_whose_json_does_not_parse_starts_fresh_instead_of_failing(string json)
    {
        // The rows are cut-off text, text where a number belongs, an array in place of an object,
        // and null for a number. Each must give a new record at level 1, not null and not an
        // exception.
        var save = new GlobalSave { saveObjects = [new SavedDataContainer(SaveController.SaveKeyHash("p"), json, false)] };
        save.Init(0f);
        var p = save.GetSaveObject<ProgressSave>("p");
        Assert.NotNull(p);
        Assert.Equal(1, p.level);
    }

    [Fact]
    public void Keys_sharing_a_hash_share_a_container()
    {
        var save = new GlobalSave();
        save.Init(0f);
        var a = save.GetSaveObject<SimpleIntSave>("a");
        // "a" and "a\0zzz" are different strings with the same hash, and the hash alone picks the
        // container, so the second request returns the first record.
        Assert.Same(a, save.GetSaveObject<SimpleIntSave>("a\0zzz"));
        // Asked with another record class: no record, not a crash.
        Assert.Null(save.GetSaveObject<SimpleStringSave>("a"));
    }

    [Fact]
    public void Game_time_accumulates_the_time_between_flushes()
    {
        var save = new GlobalSave();
        // Game time is the stored total plus the time since the last flush. Starting at 10, time
        // 25 gives 15; the flush stores 15 and remembers 25; time 30 then gives 15 + (30 - 25) =
        // 20.
        save.Init(10f);
        save.Time = 25f;
        Assert.Equal(15f, save.GameTime);
        save.Flush();
        Assert.Equal(15f, save.gameTime);
        Assert.Equal(25f, save.lastFlushTime);
        save.Time = 30f;
        Assert.Equal(20f, save.GameTime);
    }

    [Fact]
    public void The_write_copy_is_detached_from_later_changes()
    {
        var save = new GlobalSave();
        save.Init(0f);
        var p = save.GetSaveObject<ProgressSave>("p")!;
        save.Flush();
        // The copy holds JSON only, with no live record. The later level 50 and the record "new"
        // therefore reach the original and leave the copy with one container at level 1.
        var copy = save.CloneForWrite();
        p.level = 50;
        save.GetSaveObject<SimpleIntSave>("new");
        save.Flush();
        Assert.Single(copy.saveObjectsList!);
        // The copy's array and list must hold the same container object, not two equal ones.
        Assert.Same(copy.saveObjects![0], copy.saveObjectsList![0]);
        Assert.Contains("\"level\":1,", copy.saveObjects[0].json);
        Assert.Null(copy.saveObjects[0].SaveObject);
    }

    [Fact]
    public void Records_sharing_a_hash_hand_out_the_first_and_say_so_once()
    {
        var save = new GlobalSave
        {
            saveObjects = [new(5, "{\"level\":3}", true), new(5, "{\"level\":4}", true), new(5, "{\"level\":9}", true), new(6, "{}", true)],
        };
        // Capturing starts before Init, so a message from either Init or the lookup is caught.
        // Three containers share hash 5: the first, at level 3, wins, and one line covers both of
        // the others.
        using var log = Debug.Capture();
        save.Init(0f);
        Assert.Equal(3, save.GetSaveObject<ProgressSave>(5)!.level);
        Assert.Equal(["[Save Controller]: Several records share the hash 5; the first one is used."], log.Lines);
    }
}
