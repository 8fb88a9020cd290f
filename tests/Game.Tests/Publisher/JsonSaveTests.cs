/*
 * Checks that the ad setup is written to and read from a JSON file in the run's folder, that bad
 * names and damaged files give no record, and that generated ids have the right form. Each test
 * opens its own StartupFixture when it touches files and goes through the JsonSave singleton,
 * whose cached record decides what a later read returns.
 */
using Game.Tests.Core;
using Game.Tests.Save;

namespace Game.Tests.Publisher;

/// The local file of the publisher's ad setup.
[Collection(EngineHostCollection.Name)]
public sealed class JsonSaveTests
{
    static AdsCallbackData Setup(string insert) => new(insert, "reward-slot", "banner-slot", "title", 1, 120, ["a", "b"]);

    [Fact]
    public void The_first_record_read_stays_cached_after_a_later_save()
    {
        using var run = new StartupFixture();
        var store = JsonSave.GetInstance();
        // A miss is not cached: the save below is found by the next read of the same name.
        Assert.Null(store.getData("ads"));

        store.save(Setup("first"), "ads");
        string text = File.ReadAllText(run.Folder.File("ads.json"));
        // Members in their order; the first argument is the interstitial slot.
        Assert.True(text.IndexOf("\"bannerId\": \"banner-slot\"") < text.IndexOf("\"insertId\": \"first\""), text);
        Assert.Equal("first", store.getData("ads")!.insertId);

        store.save(Setup("second"), "ads");
        // The cached record wins over the file, which already holds the second setup, as the next
        // check shows.
        Assert.Equal("first", store.getData("ads")!.insertId);
        Assert.Contains("second", File.ReadAllText(run.Folder.File("ads.json")));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_writes_and_reads_nothing(string name)
    {
        using var run = new StartupFixture();
        JsonSave.GetInstance().save(Setup("x"), name);
        Assert.Null(JsonSave.GetInstance().getData(name));
        // The name ../outside would land one level above the run's folder, so that directory is
        // searched as well. Subfolders are covered below, leaving out the prefs file.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(run.Folder.Path)!, "outside.json"));
        Assert.DoesNotContain(Directory.GetFiles(run.Folder.Path, "*.json", SearchOption.AllDirectories), f => !f.EndsWith("prefs.json"));
    }

    [Fact]
    public void A_damaged_file_reads_as_no_record()
    {
        using var run = new StartupFixture();
        File.WriteAllText(run.Folder.File("ads.json"), "{ not json");
        Assert.Null(JsonSave.GetInstance().getData("ads"));
    }

    [Fact]
    public void Generated_ids_use_only_letters_and_digits_at_the_asked_length()
    {
        // Fifty ids of 20 characters from 62 possible ones practically cannot collide, so a
        // duplicate points to a broken generator.
        var ids = Enumerable.Range(0, 50).Select(_ => LoginBody.GenerateRandomString(20)).ToArray();
        Assert.All(ids, id => Assert.Matches("^[A-Za-z0-9]{20}$", id));
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal("", LoginBody.GenerateRandomString(0));
    }
}
