/*
 * Checks that a choice made in WeaponsController or CharactersController reaches a player already
 * in the scene. Player() builds the character from the current selections, then a test changes a
 * selection, steps twice, and reads the mounted gun, model, or stats back from the character. No
 * test calls the character's own setters after that, so a change seen there came through the
 * controllers.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

/// The rosters hand their choices to the player character.
[Collection(EngineHostCollection.Name)]
public sealed class RosterToCharacterTests
{
    /// <summary>
    /// Needs a live WeaponsFixture, since both the selected character and the current weapon must
    /// exist. Stats and graphics go in before the gun, because the gun is mounted on a holder that
    /// belongs to the model.
    /// </summary>
    static CharacterBehaviour Player()
    {
        var go = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!);
        var character = go.GetComponent<CharacterBehaviour>()!;
        character.Initialise();
        var selected = CharactersController.SelectedCharacter!;
        character.SetStats(selected.GetCurrentUpgrade().stats);
        character.SetGraphics(selected.GetCurrentStage().prefab);
        character.SetGun(WeaponsController.GetCurrentWeapon()!);
        return character;
    }

    [Fact]
    public void Selecting_a_gun_mounts_it_under_its_holder()
    {
        using var f = new WeaponsFixture();
        var player = Player();
        f.Step(2);
        Assert.IsType<MiniGunBehavior>(player.Weapon);
        Assert.Same(player.Graphics!.MinigunHolderTransform, player.Weapon!.transform.parent);

        // The shotgun must be unlocked before it can be chosen: cards, then the state check, then
        // the selection.
        WeaponsController.AddCard(WeaponType.Shotgun, 50);
        f.Weapons!.CheckWeaponUpdateState();
        WeaponsController.SelectWeapon(WeaponType.Shotgun);
        f.Step(2);
        Assert.IsType<ShotgunBehavior>(player.Weapon);
        Assert.Same(player.Graphics.ShootGunHolderTransform, player.Weapon!.transform.parent);
        // The model's "Shot" slot plays the shotgun's own kick.
        var overrides = (Engine.Animation.AnimatorOverrideController)player.Graphics.CharacterAnimator!.runtimeAnimatorController!;
        Assert.Equal("Shot Shotgun", overrides["Shot"]!.name);
        // The enemy detector follows the new gun's range, so the character notices targets as far
        // as this gun can shoot.
        Assert.Equal(WeaponsController.GetWeaponUpgrade(WeaponType.Shotgun)!.GetCurrentStage().rangeRadius, player.EnemyDetector!.DetectorRadius, 3);

        // Raising the stage changes the data; the WeaponUpgraded call after it is what tells the
        // player to take the new values.
        WeaponsController.GetCurrentWeaponUpgrade()!.UpgradeStage();
        f.Weapons.WeaponUpgraded(WeaponsController.GetCurrentWeapon()!);
        f.Step(2);
        // Read from the player again instead of keeping the earlier reference, so the check holds
        // whether the gun was updated or replaced.
        var shotgun = Assert.IsType<ShotgunBehavior>(player.Weapon);
        Assert.Equal(WeaponsController.GetCurrentWeaponUpgrade()!.GetCurrentStage().damage, shotgun.Damage);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Selecting_a_character_gives_the_player_its_stats_and_model()
    {
        using var f = new WeaponsFixture();
        // Set before the player is built and the selection is made, so a level of 3 is reported
        // throughout the test.
        CharactersController.experienceLevelProvider = () => 3;
        var player = Player();
        f.Step(2);
        // Keeps the old model, so that the later check can show it was exchanged for another
        // object and not merely left in place.
        var before = player.Graphics;

        CharactersController.SelectCharacter(CharacterType.Character_02);
        f.Step(2);
        var second = CharactersController.GetCharacter(CharacterType.Character_02)!;
        Assert.Equal(second.GetCurrentUpgrade().stats.health, player.MaxHealth);
        Assert.NotSame(before, player.Graphics);
        Assert.Empty(f.Log.Errors);
    }
}
