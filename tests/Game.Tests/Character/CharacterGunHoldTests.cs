/*
 * Checks that the hands meet the gun and the gun points forward, both on first equip and after
 * repeated deaths. Each test builds its own character on top of WeaponsFixture in a fixed order:
 * initialise, stats, model, gun, reload, activate. The model precedes the gun because the gun
 * hangs on a holder of the model. Time then runs until the entry jump is over, and distances and
 * directions are measured on the posed bones.
 */
using Game.Tests.Save;
using Game.Tests.Weapons;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

/// Every gun of the roster in every character's hands, from the repository's content.
[Collection(EngineHostCollection.Name)]
public sealed class CharacterGunHoldTests
{
    /// <summary>
    /// Four weapons times three characters give twelve cases.
    /// </summary>
    public static TheoryData<WeaponType, CharacterType> Guns()
    {
        var data = new TheoryData<WeaponType, CharacterType>();
        foreach (var weapon in new[] { WeaponType.Minigun, WeaponType.Shotgun, WeaponType.TeslaGun, WeaponType.LavaLauncher })
            foreach (var character in new[] { CharacterType.Character_01, CharacterType.Character_02, CharacterType.Character_03 })
                data.Add(weapon, character);
        return data;
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void Both_hands_reach_the_grips(WeaponType weapon, CharacterType type)
    {
        using var f = new WeaponsFixture();
        Control.Clear();
        var character = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!).GetComponent<CharacterBehaviour>()!;
        character.Initialise();
        character.SetStats(new CharacterStats { health = 100 });
        character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(type, 2)));
        character.SetGun(WeaponsController.GetWeaponData(weapon)!);
        character.Reload(true);
        character.Activate();
        // The gun is hidden and the rig weight is 0 during the jump after a model is set, so
        // measuring earlier would find the hands away from the grips.
        f.StepSeconds(1.5);

        var gun = character.Weapon!;
        var graphics = character.Graphics!;
        // Measures the hand bones themselves, not the rig's targets, so it fails if the arms
        // cannot reach even when the targets are placed correctly.
        float left = Vector3.Distance(graphics.transform.FindDeep("Hand.L")!.position, gun.leftHandHolder!.position);
        float right = Vector3.Distance(graphics.transform.FindDeep("Hand.R")!.position, gun.rightHandHolder!.position);
        Assert.True(left < 0.05f && right < 0.05f, $"hands {left:0.000} and {right:0.000} from the grips");
        // The muzzle points ahead of the character.
        Assert.True(Vector3.Dot(gun.transform.forward, character.transform.forward) > 0.99f);
        // Compares world Z, which means "ahead" only while the character faces +Z, as it does here
        // without input or enemy.
        Assert.True(gun.shootPoint!.position.Z > graphics.transform.FindDeep("Chest")!.position.Z + 0.3f);
    }

    /// <summary>
    /// Several deaths in a row expose an error that adds up from one revival to the next, such as a
    /// leftover tilt of the gun.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Minigun, 1)]
    [InlineData(WeaponType.Shotgun, 3)]
    [InlineData(WeaponType.LavaLauncher, 2)]
    public void After_deaths_and_reloads_the_gun_points_ahead_in_both_hands_again(WeaponType weapon, int deaths)
    {
        using var f = new WeaponsFixture();
        Control.Clear();
        var floor = new GameObject("Floor") { layer = 8 };
        // Centre at -0.5 with a height of 1 puts the top of the floor at 0, where the character
        // stands, so the ragdoll has something to land on.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var character = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!).GetComponent<CharacterBehaviour>()!;
        character.Initialise();
        character.SetStats(new CharacterStats { health = 100 });
        character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_01, 0)));
        character.SetGun(WeaponsController.GetWeaponData(weapon)!);
        character.Reload(true);
        character.Activate();
        f.StepSeconds(1.5);
        var graphics = character.Graphics!;

        for (int death = 1; death <= deaths; death++)
        {
            character.TakeDamage(1000f);
            f.StepSeconds(1.5);
            // Fallen over: the gun (carried by the spine) is tipped far from level.
            var fallen = character.Weapon!.transform.forward;
            // The forward vector has length 1, so a vertical part above 0.5 means a tilt of more
            // than 30 degrees. This proves the fall really disturbed the gun before the revival is
            // judged.
            Assert.True(MathF.Abs(fallen.Y) > 0.5f, $"death {death}: gun forward {fallen}");

            // Reload revives, the position is put back to the origin, and only then is the
            // character activated, so each round starts from the same place.
            character.Reload(true);
            character.SetPosition(Vector3.Zero);
            character.Activate();
            f.StepSeconds(1.5);
        }

        var gun = character.Weapon!;
        Assert.True(gun.gameObject.activeInHierarchy);
        // The model was never replaced, so the gun must have been levelled by the revival itself;
        // 5 degrees leaves room for the idle pose.
        Assert.True(Vector3.Angle(gun.transform.forward, character.transform.forward) < 5f,
            $"gun forward {gun.transform.forward}, body forward {character.transform.forward}");
        float left = Vector3.Distance(graphics.transform.FindDeep("Hand.L")!.position, gun.leftHandHolder!.position);
        float right = Vector3.Distance(graphics.transform.FindDeep("Hand.R")!.position, gun.rightHandHolder!.position);
        Assert.True(left < 0.05f && right < 0.05f, $"hands {left:0.000} and {right:0.000} from the grips");
    }
}
