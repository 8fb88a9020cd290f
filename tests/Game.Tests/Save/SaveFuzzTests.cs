/*
 * Gives SaveFiles.Read a thousand damaged saves, each beside an intact backup, and checks that a
 * usable save comes back, the backup stays byte for byte the same and rejected bytes are kept.
 * RealSave makes the good bytes and Mutate spoils them in one of five ways. The seed is fixed, so
 * a failing round can be repeated. SaveLoaderFuzzTests also calls Mutate, so a change in its
 * random draws alters the cases of both.
 */
using Kestrune;

namespace Game.Tests.Save;

public class SaveFuzzTests
{
    internal enum Damage { Truncate, FlipBytes, WrongLength, InsertBytes, DeleteBytes }

    static byte[] RealSave(int level)
    {
        var save = new GlobalSave { buildId = "fuzz" };
        save.Init(3f);
        var p = save.GetSaveObject<ProgressSave>("progress")!;
        p.level = level;
        p.cards.AddRange([1, 2, 3]);
        save.GetSaveObject<LevelSave>("level")!.LevelIndex = 4;
        save.GetSaveObject<SimpleStringSave>("Skin Store Type: 0")!.Value = "skin_07";
        save.GetSaveObject<SimpleFloatSave>("f")!.Value = 0.25f;
        save.Time = 12f;
        save.Flush();
        return SaveSamples.Bytes(save);
    }

    /// Damage of the stream itself; the loader fuzz uses the same kinds.
    internal static byte[] Mutate(byte[] source, System.Random rng, Damage damage)
    {
        var bytes = new List<byte>(source);
        switch (damage)
        {
            case Damage.Truncate:
                // The length drawn runs from 0 to one below the full size, so the result is
                // shorter and may be empty.
                return source[..rng.Next(source.Length)];
            case Damage.FlipBytes:
                // One to eight flips. The mask starts at 1 because XOR with 0 would leave the byte
                // as it was.
                for (int i = rng.Next(1, 9); i > 0; i--) bytes[rng.Next(bytes.Count)] ^= (byte)rng.Next(1, 256);
                break;
            case Damage.WrongLength:
                // Lengths and ids are int32 fields or 7-bit prefixes; write nonsense over one.
                int at = rng.Next(bytes.Count - 4);
                int value = rng.Next(4) switch { 0 => -1, 1 => int.MaxValue, 2 => rng.Next(1, 100_000), _ => rng.Next() };
                // Lowest byte first, as the format stores an int32: 258 becomes 2, 1, 0, 0.
                for (int i = 0; i < 4; i++) bytes[at + i] = (byte)(value >> (8 * i));
                break;
            case Damage.InsertBytes:
                bytes.InsertRange(rng.Next(bytes.Count), Enumerable.Range(0, rng.Next(1, 6)).Select(_ => (byte)rng.Next(256)));
                break;
            case Damage.DeleteBytes:
                int from = rng.Next(bytes.Count);
                // Cut to what is left: with two bytes remaining and 5 drawn, 2 are removed.
                bytes.RemoveRange(from, Math.Min(rng.Next(1, 6), bytes.Count - from));
                break;
        }
        return bytes.ToArray();
    }

    [Fact]
    public void A_thousand_damaged_saves_never_throw_and_never_cost_the_backup()
    {
        byte[] good = RealSave(7);
        byte[] backup = RealSave(6);
        var rng = new System.Random(20261223);
        using var dir = new TempFolder();
        string path = dir.File("save");
        int fellBack = 0;

        for (int round = 0; round < 1000; round++)
        {
            var damage = (Damage)(round % 5);
            byte[] damaged = Mutate(good, rng, damage);
            // Also clears the last round's .damaged; otherwise the new one would get a numbered
            // name and the comparison below would read old bytes.
            foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
            File.WriteAllBytes(path, damaged);
            File.WriteAllBytes(path + ".bak", backup);

            GlobalSave? save = SaveFiles.Read(path, out _);

            Assert.NotNull(save);
            Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
            // A missing save means that Read rejected it. Damage that still decodes, such as a
            // changed letter inside a string, leaves the file in place.
            if (!File.Exists(path))
            {
                fellBack++;
                Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
            }
            // Whatever survived the decoder, handing out records must not throw either.
            save.Init(0f);
            // Loops over a copy, since a list that changed during the loop would throw. Records of
            // other types are asked for as ProgressSave too, so text that does not fit must be
            // coped with.
            foreach (var c in save.saveObjectsList!.ToArray()) save.GetSaveObject<ProgressSave>(c.hash);
            save.Flush();
            SaveSamples.Bytes(save);
        }
        // Guards the test itself: if most damage went unnoticed, the checks on fallback would
        // prove little.
        Assert.True(fellBack > 500, "only " + fellBack + " mutations were caught");
    }
}
