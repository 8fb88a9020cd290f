/*
 * Plays the whole chain with real content: the weapon is unlocked and selected through
 * WeaponsController, the character takes it, and an enemy is placed at a chosen distance and yaw.
 * The test never hands over the target, so the character has to find it, turn and fire by itself.
 * Success is at least one hit with damage and an empty error log.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

/// The real player, model and guns of the repository's content against a standing target at every
/// distance the gun can see, down to one pressed against the character.
[Collection(EngineHostCollection.Name)]
public sealed class PointBlankTests
{
    /// <summary>
    /// Gives six rows per weapon, 24 in all: four distances straight ahead and two close ones to
    /// the side and behind.
    /// </summary>
    public static TheoryData<WeaponType, float, float> Distances()
    {
        var data = new TheoryData<WeaponType, float, float>();
        foreach (var weapon in new[] { WeaponType.Minigun, WeaponType.Shotgun, WeaponType.TeslaGun, WeaponType.LavaLauncher })
        {
            // Negative: that far inside the range's edge.
            foreach (var distance in new[] { 0.3f, 0.8f, 2f, -0.6f })
                data.Add(weapon, distance, 0f);
            // Pressed against the character's side and back: it turns first.
            data.Add(weapon, 0.8f, 90f);
            data.Add(weapon, 0.8f, 180f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Distances))]
    public void Every_gun_hits_a_target_anywhere_inside_its_range(WeaponType weapon, float distance, float yaw)
    {
        using var f = new WeaponsFixture();
        Control.Clear();
        // The cards come first, then the state check that takes them into account, and only then
        // the selection.
        WeaponsController.AddCard(weapon, 100);
        f.Weapons!.CheckWeaponUpdateState();
        WeaponsController.SelectWeapon(weapon);
        var character = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!).GetComponent<CharacterBehaviour>()!;
        character.Initialise();
        character.SetStats(new CharacterStats { health = 100, bulletDamageMultiplier = 1f });
        character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_01, 0)));
        character.SetGun(WeaponsController.GetCurrentWeapon()!);
        character.SetPosition(Vector3.Zero);
        character.Reload(true);
        character.Activate();
        // Lets the character and gun settle for half a second before there is anything to aim at.
        f.StepSeconds(0.5);

        float range = WeaponsController.GetCurrentWeaponUpgrade()!.GetCurrentStage().rangeRadius;
        // A negative distance is added to the stage's range: with a range of 10, -0.6 would place
        // the enemy at 9.4. Reading the range from the stage keeps the row valid when the content
        // changes.
        float z = distance > 0f ? distance : range + distance;
        var enemy = TestEnemy.Create(Vector3.Transform(new Vector3(0f, 0f, z), Quaternion.Euler(0f, yaw, 0f)));
        AliveEnemiesProvider.source = () => [enemy];
        // Four seconds leave time for the slowest row, where the character must first turn half
        // round and then charge or wait for its shot.
        f.StepSeconds(4);

        Assert.Same(enemy, character.ClosestEnemyBehaviour);
        Assert.True(enemy.hits.Count(d => d > 0f) > 0, $"{weapon} at {z:0.0}, {yaw} degrees: no hit");
        Assert.Equal("", string.Join("\n", f.Log.Errors));
    }
}
