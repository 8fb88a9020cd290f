/*
 * Checks the shipped skin list and what a SkinLook does to the models built with it. The list is
 * loaded from the repository's content folder, so an edit to that data can fail these rules. The
 * model tests build a plain and a skinned version side by side and compare colours and part
 * counts, which also shows that a look does not leak into models built without it.
 */
using Game.Tests.Content;
using Game.Tests.Save;
using Engine.Rendering;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.SkinStore;

namespace Game.Tests.SkinStore;

/// <summary>
/// Sharing one collection keeps these tests from running in parallel with the others in it.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class SkinContentTests
{
    [Fact]
    public void The_store_has_at_least_six_skins_per_tab_with_unique_ids_and_a_free_first()
    {
        var db = new ContentLoader(ContentFolder.RepositoryContent()).LoadRequired<SkinsDatabase>(GameScene.SKINS_ASSET);
        Assert.Equal(db.skins.Length, db.skins.Select(s => s.id).Distinct().Count());
        Assert.True(db.rewardedCoins > 0 && db.rewardedPerDay > 0);
        foreach (var tab in SkinStoreController.Tabs)
        {
            var skins = db.skins.Where(s => s.tab == tab).ToArray();
            Assert.True(skins.Length >= 6, $"{tab} has {skins.Length} skins");
            // The first skin of a tab is the plain look: free, and with no primary colour to put
            // over the palette. The skins after it must cost something and change both colour and
            // shape.
            Assert.Equal(0, skins[0].price);
            Assert.Null(skins[0].look.primary);
            Assert.All(skins.Skip(1), s => Assert.True(s.price > 0 && s.look.primary != null && s.look.part != SkinPart.None, s.id));
        }
    }

    [Fact]
    public void A_finish_recolours_and_adds_to_the_gun_it_builds_and_nothing_else()
    {
        using var host = GameHost.Headless(1);
        var finish = new SkinLook { primary = Color.green, accent = Color.blue, material = SkinMaterial.Glow, part = SkinPart.Fin };
        var plain = GunModels.Minigun();
        // BuildGun takes the builder as a delegate, so the finish can apply while the gun is being
        // built. The bullet and the later gun are built afterwards to show that it is no longer in
        // force.
        var skinned = WeaponPrefabs.BuildGun(GunModels.Minigun, finish);
        var bullet = BulletModels.MinigunBullet();

        Assert.Equal(Color.FromHex(WeaponPalette.GUNMETAL), Body(plain).color);
        Assert.Equal(Color.green, Body(skinned).color);
        var fin = skinned.transform.Find("Skin Fin")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(Color.blue, fin.color);
        // The Glow material shows as an emission colour on the added part.
        Assert.NotEqual(Color.black, fin.emissionColor);
        Assert.Null(plain.transform.Find("Skin Fin"));
        // A gun built after the finished one is back to the plain palette.
        Assert.Equal(Color.FromHex(WeaponPalette.GUNMETAL), Body(GunModels.Minigun()).color);
        Assert.DoesNotContain(bullet.GetComponentsInChildren<MeshRenderer>(true), r => r.sharedMaterial?.color == Color.green);
    }

    static Engine.Rendering.Material Body(GameObject gun) => gun.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!;

    [Fact]
    public void An_outfit_recolours_the_clothes_keeps_the_skin_and_adds_its_part()
    {
        var outfit = new SkinLook { primary = Color.red, accent = Color.blue, part = SkinPart.Crown };
        var plain = CharacterLook.Get(CharacterType.Character_02, 1);
        var look = CharacterLook.Get(CharacterType.Character_02, 1, outfit);
        // The primary colour goes to the shirt and the accent to the accent; trousers and skin
        // tone stay as in the plain look.
        Assert.Equal(Color.red, look.shirt);
        Assert.Equal(plain.trousers, look.trousers);
        Assert.Equal(plain.skin, look.skin);
        Assert.Equal(Color.blue, look.accent);

        using var host = GameHost.Headless(1);
        var plainModel = CharacterModelBuilder.Build(CharacterType.Character_02, 1, SkinLook.None);
        var model = CharacterModelBuilder.Build(CharacterType.Character_02, 1, outfit);
        // A crown is five parts on top of the plain model.
        Assert.Equal(PartCount(plainModel) + 5, PartCount(model));
    }

    /// <summary>
    /// The model has one skinned renderer that counts its parts, so an added piece shows in
    /// partCount and not as a child object.
    /// </summary>
    static int PartCount(GameObject model) => model.GetComponentInChildren<Engine.Rendering.SkinnedMeshRenderer>(true)!.partCount;
}
