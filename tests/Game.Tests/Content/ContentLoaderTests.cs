/*
 * Checks how ContentLoader turns JSON files into typed records and how it reports files it cannot
 * use. Each test writes small files into its own ContentFolder, loads them by name and inspects
 * either the record or the ContentError. Successful loads cover short forms, references between
 * files and records chosen by type. The failure tests pin down the error's path, member and line,
 * because those lead an author to the mistake.
 */
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Content;

[Collection(EngineHostCollection.Name)]
public sealed class ContentLoaderTests : IDisposable
{
    readonly ContentFolder content = new();
    /// <summary>
    /// Registered before any load, so that the name "TestPistol" in the JSON resolves to this
    /// instance.
    /// </summary>
    readonly Prefab pistol = PrefabRegistry.Register("TestPistol", static () => new GameObject("Pistol"));

    public void Dispose() => content.Dispose();

    [Fact]
    public void Records_load_with_names_or_numbers_for_enums_and_short_forms_for_engine_types()
    {
        // The comma after the last member is deliberate: the loader accepts it.
        content.With("guns/pistol.json", """
            {
              "id": "pistol",
              "rarity": "Epic",
              "damage": 2.5,
              "muzzle": [0, 0.5, 1.25],
              "tint": "#FF800080",
              "prefab": "TestPistol",
              "recoil": [[0, 0], [0.5, 1, 2, -2], { "time": 1, "value": 0 }],
              "trail": { "colorKeys": [[0, "#000000"], { "time": 1, "color": [1, 1, 1] }], "alphaKeys": [[0, 1], [1, 0]] },
              "stages": [1, 2, 3],
            }
            """);
        var gun = content.Loader.Load<GunData>("guns/pistol")!;

        Assert.Equal(("pistol", Rarity.Epic, 2.5f), (gun.id, gun.rarity, gun.damage));
        Assert.Equal(new Vector3(0, 0.5f, 1.25f), gun.muzzle);
        Assert.Equal(1f, gun.tint.r);
        // The last two hex digits are alpha: 80 is 128, so 128 / 255 ≈ 0.502.
        Assert.Equal(128 / 255f, gun.tint.a, 4);
        Assert.Same(pistol, gun.prefab);
        Assert.Equal(3, gun.recoil.length);
        // A key of four numbers is time, value, in-tangent and out-tangent, so [0.5, 1, 2, -2]
        // arrives with slope 2.
        Assert.Equal(2f, gun.recoil[1].inTangent);
        Assert.Equal(1f, gun.recoil.Evaluate(0.5f));
        // Halfway between black at 0 and white at 1 red is 0.5, and alpha falling from 1 to 0 is
        // 0.5 there too.
        Assert.Equal(0.5f, gun.trail.Evaluate(0.5f).r, 3);
        Assert.Equal(0.5f, gun.trail.Evaluate(0.5f).a, 3);
        Assert.Equal([1, 2, 3], gun.stages);

        // Members may be left out and their case may differ: "Z" sets z, the missing y is 0, the
        // missing tint alpha is 1 and the missing damage is 1.
        content.With("guns/numbers.json", """{ "rarity": 1, "muzzle": { "x": 1, "Z": 3 }, "tint": { "g": 0.5 } }""");
        // The name works with its extension too.
        var other = content.Loader.Load<GunData>("guns/numbers.json")!;
        Assert.Equal(Rarity.Rare, other.rarity);
        Assert.Equal(new Vector3(1, 0, 3), other.muzzle);
        Assert.Equal(new Color(0, 0.5f, 0, 1), other.tint);
        Assert.Equal(1f, other.damage);
    }

    [Fact]
    public void Other_assets_are_referenced_by_file_name_or_path_and_loaded_once()
    {
        content.With("guns/pistol.json", """{ "id": "pistol" }""")
               .With("guns/rifle.json", """{ "id": "rifle" }""")
               .With("armoury.json", """{ "main": "pistol", "spares": ["guns/rifle", { "id": "inline" }, "pistol"], "facing": [0, 0, 0, 1] }""");
        // The list mixes the three ways to give a record: a path, a record written in place and a
        // bare file name.
        var armoury = content.Loader.Load<Armoury>("armoury")!;

        Assert.Equal("pistol", armoury.main!.id);
        Assert.Equal(["rifle", "inline", "pistol"], armoury.spares.Select(g => g.id));
        // The bare name and the full path lead to one shared object, so a change made through one
        // reference shows in the others.
        Assert.Same(armoury.main, armoury.spares[2]);
        Assert.Same(armoury.main, content.Loader.Load<GunData>("guns/pistol"));
    }

    [Fact]
    public void Abstract_records_are_chosen_by_their_type_member()
    {
        // The type member comes first in one record and second in the other, since its position
        // must not matter.
        content.With("bonus.json", """{ "$type": "CardReward", "rarity": "Rare", "amount": 3 }""")
               .With("table.json", """{ "rewards": [{ "amount": 5, "$type": "CoinReward", "doubled": true }, "bonus"], "bonus": "bonus" }""");
        var table = content.Loader.Load<RewardTable>("table")!;

        var coin = Assert.IsType<CoinReward>(table.rewards[0]);
        Assert.Equal((5, true), (coin.amount, coin.doubled));
        var card = Assert.IsType<CardReward>(table.rewards[1]);
        Assert.Equal((3, Rarity.Rare), (card.amount, card.rarity));
        // Both the list and the bonus member name the same file and so hold the same object.
        Assert.Same(card, table.bonus);
    }

    /// <summary>
    /// A null member means the fault belongs to the file as a whole, as with an array where a
    /// record is expected. List positions count from 0, so "two" in [1, "two"] is stages[1].
    /// </summary>
    public static TheoryData<string, string, string?, string> Faults() => new()
    {
        // file, text, member at fault, part of the message
        { "a.json", """{ "id": "x", "damage": }""", "damage", "line 1" },
        { "b.json", """{ "rarity": "Legendary" }""", "rarity", "Rarity" },
        { "c.json", """{ "dammage": 3 }""", "dammage", "dammage" },
        { "d.json", """{ "prefab": "NoSuchPrefab" }""", "prefab", "unknown prefab 'NoSuchPrefab'" },
        { "e.json", """{ "muzzle": [1, 2] }""", "muzzle", "Vector3 needs 3 numbers" },
        { "f.json", """{ "tint": "orange" }""", "tint", "#RRGGBB" },
        { "g.json", """{ "recoil": [[0, 1, 2]] }""", "recoil", "a curve key is" },
        { "h.json", """{ "stages": [1, "two"] }""", "stages[1]", "" },
        { "i.json", """[1, 2]""", null, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_malformed_file_is_reported_with_its_path_and_the_member_at_fault(string file, string json, string? member, string message)
    {
        content.With(file, json);
        // The error is typed by GunData, so a member name is judged against that record: "dammage"
        // is refused, not ignored.
        var error = content.Error<GunData>(file);
        Assert.Equal(Path.Combine(content.Root, file), error.Path);
        Assert.Equal(member, error.Member);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Missing_files_are_reported_and_logged_without_throwing()
    {
        using var log = Debug.Capture();
        // Load answers a missing file with null and one logged error, while LoadRequired throws
        // for the same name.
        Assert.Null(content.Loader.Load<GunData>("guns/missing"));
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("[Content]: " + Path.Combine(content.Root, "guns", "missing.json"), line);
        Assert.Contains("file not found", line);
        Assert.Throws<ContentException>(() => content.Loader.LoadRequired<GunData>("guns/missing"));
    }

    [Fact]
    public void A_reference_to_a_missing_asset_is_the_fault_of_the_member_holding_it()
    {
        content.With("armoury.json", """{ "spares": ["guns/nothing"] }""");
        // The missing file has no text to point at, so the error names the file and list entry
        // that asked for it.
        var error = content.Error<Armoury>("armoury");
        Assert.EndsWith("armoury.json", error.Path);
        Assert.Equal("spares[0]", error.Member);
        Assert.Contains("guns/nothing", error.Message);
    }

    [Theory]
    [InlineData("""{ "main": { "damage": "x" } }""", "main.damage")]
    [InlineData("""{ "spares": [{}, { "muzzle": [1] }] }""", "spares[1].muzzle")]
    [InlineData("""{ "spares": [{ "stages": [1, {}] }] }""", "spares[0].stages[1]")]
    public void Faults_in_records_written_in_place_name_the_full_member(string json, string member)
    {
        // The path grows with each level: a bad muzzle in the second spare is spares[1].muzzle.
        content.With("armoury.json", json);
        Assert.Equal(member, content.Error<Armoury>("armoury").Member);
    }

    /// The line is the member's own, also where the reader had read its record ahead.
    [Theory]
    [InlineData("{\n  \"spares\": [\n    {\n      \"id\": \"a\",\n      \"rarrity\": \"Rare\"\n    }\n  ]\n}", "spares[0].rarrity", "line 5")]
    [InlineData("{\n  \"main\": {\n    \"id\": \"a\",\n\n    \"damage\": \"x\"\n  }\n}", "main.damage", "line 5")]
    [InlineData("{\n  \"spares\": [ {},\n    { \"stages\": [1,\n      {}] } ]\n}", "spares[1].stages[1]", "line 4")]
    public void Faults_give_the_line_of_the_member_at_fault(string json, string member, string line)
    {
        content.With("armoury.json", json);
        var error = content.Error<Armoury>("armoury");
        Assert.Equal(member, error.Member);
        Assert.Contains(line, error.Message);
    }

    [Fact]
    public void A_fault_inside_a_referenced_file_is_reported_in_that_file()
    {
        content.With("guns/bad.json", "{ \"id\": \"bad\",\n  \"damage\": \"lots\" }")
               .With("armoury.json", """{ "main": "guns/bad" }""");
        var error = content.Error<Armoury>("armoury");
        Assert.EndsWith(Path.Combine("guns", "bad.json"), error.Path);
        Assert.Equal("damage", error.Member);
        Assert.Contains("line 2", error.Message);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("guns/../../x")]
    [InlineData("C:/x")]
    public void Asset_names_cannot_leave_the_content_folder(string name)
    {
        // Covers a parent step at the start, a rooted path, parent steps after a folder and a
        // drive letter. The message is checked so that a plain "file not found" would not pass.
        var error = content.Error<GunData>(name);
        Assert.Contains("relative to the content folder", error.Message);
    }

    [Fact]
    public void Bare_names_must_be_unique_and_cycles_are_caught()
    {
        // Two files share the bare name "gun", and the third file names itself as its next record.
        content.With("a/gun.json", "{}").With("b/gun.json", "{}").With("loop.json", """{ "next": "loop" }""");
        Assert.Contains("ambiguous", content.Error<GunData>("gun").Message);
        // The ambiguity concerns the bare name only; a path still picks one of the two.
        Assert.NotNull(content.Loader.Load<GunData>("a/gun"));
        Assert.Contains("refers back to itself", content.Error<Looping>("loop").ToString());
    }

    [Fact]
    public void Abstract_records_without_a_known_type_are_reported()
    {
        // The error points to the member holding the record, not to the type name inside it.
        content.With("t.json", """{ "bonus": { "$type": "GemReward" } }""");
        var error = content.Error<RewardTable>("t");
        Assert.Equal("bonus", error.Member);
    }
}
