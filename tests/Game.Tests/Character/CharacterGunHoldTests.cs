using Game.Tests.Save;
using Game.Tests.Weapons;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Characters;

/// Every gun of the roster in every character's hands, from the repository's content.
[Collection(EngineHostCollection.Name)]
public sealed class CharacterGunHoldTests
{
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
        f.StepSeconds(1.5);

        var gun = character.Weapon!;
        var graphics = character.Graphics!;
        float left = Vector3.Distance(graphics.transform.FindDeep("Hand.L")!.position, gun.leftHandHolder!.position);
        float right = Vector3.Distance(graphics.transform.FindDeep("Hand.R")!.position, gun.rightHandHolder!.position);
        Assert.True(left < 0.05f && right < 0.05f, $"hands {left:0.000} and {right:0.000} from the grips");
        // The muzzle points ahead of the character.
        Assert.True(Vector3.Dot(gun.transform.forward, character.transform.forward) > 0.99f);
        Assert.True(gun.shootPoint!.position.Z > graphics.transform.FindDeep("Chest")!.position.Z + 0.3f);
    }
}
