/*
 * Checks when a gun holds its fire because of angle or cover, and what the target ring shows
 * meanwhile. Each scene test gets a fixture and rig from one helper, places the enemy and perhaps
 * a wall, aims, and runs 0.6 s. It then compares the count of spy projectiles and the ring's
 * colour, which Aim had set to a sentinel. The last test calls the static aim helpers directly and
 * needs no scene.
 */
using Game.Tests.Save;
using Kestrune.Brakmor;

namespace Game.Tests.Weapons;

[Collection(EngineHostCollection.Name)]
public sealed class LineOfFireTests
{
    static int Fired(WeaponType type) => type switch
    {
        WeaponType.TeslaGun => SpyBolt.fired.Count,
        WeaponType.LavaLauncher => SpyGrenade.fired.Count,
        _ => SpyBullet.fired.Count,
    };

    /// <summary>
    /// Hands the fixture over undisposed, so each caller must dispose it, which they do with a
    /// using on the returned value. The 0.2 s charge lets the tesla fire within the 0.6 s that the
    /// tests run.
    /// </summary>
    static (WeaponsFixture f, GunRig rig) Rig(WeaponType type)
    {
        var f = new WeaponsFixture();
        var rig = new GunRig(f, type, GunRig.Stage(fireRate: 5f));
        if (rig.Gun is TeslaGunBehavior tesla) tesla.chargeDuration = 0.2f;
        return (f, rig);
    }

    // The character (and gun) faces +Z; the target stands 8 units from the character at this yaw
    // (seen from the muzzle, a little in front, the angle is a few degrees wider).
    [Theory]
    [InlineData(WeaponType.Minigun, 0f, true)]
    [InlineData(WeaponType.Minigun, 35f, true)]
    [InlineData(WeaponType.Minigun, 41f, false)]
    [InlineData(WeaponType.Minigun, -70f, false)]
    [InlineData(WeaponType.Shotgun, -34f, true)]
    [InlineData(WeaponType.Shotgun, 45f, false)]
    [InlineData(WeaponType.LavaLauncher, 30f, true)]
    [InlineData(WeaponType.LavaLauncher, 42f, false)]
    [InlineData(WeaponType.TeslaGun, 30f, true)]
    [InlineData(WeaponType.TeslaGun, 44f, false)]
    public void A_target_40_degrees_or_more_off_the_gun_forward_gets_no_shot(WeaponType type, float yaw, bool fires)
    {
        var (f, rig) = Rig(type);
        using var _ = f;
        // Turns a point 8 ahead around the character: yaw 35 puts the enemy near x 4.6, z 6.6. The
        // character is not turned, so the yaw is also the angle off its forward.
        var enemy = TestEnemy.Create(Vector3.Transform(new Vector3(0f, 0f, 8f), Quaternion.Euler(0f, yaw, 0f)));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(0.6);

        Assert.Equal(fires, Fired(type) > 0);
        if (fires) return;
        // Off angle is silent for the three direct guns; the tesla shows the target as unreachable.
        var expected = type == WeaponType.TeslaGun ? rig.Character.targetRingDisabledColor : GunRig.RingSentinel;
        // The sentinel still being there means the gun never touched the ring.
        Assert.Equal(expected, rig.RingColor);
    }

    [Theory]
    [InlineData(WeaponType.Minigun)]
    [InlineData(WeaponType.Shotgun)]
    [InlineData(WeaponType.LavaLauncher)]
    [InlineData(WeaponType.TeslaGun)]
    public void A_wall_between_gun_and_target_blocks_the_shot_and_greys_the_ring(WeaponType type)
    {
        var (f, rig) = Rig(type);
        using var _ = f;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 8f));
        // Covers x from -3 to 3 at z 4 and is 3 high, so the straight line from the muzzle to the
        // enemy cannot pass beside or over it.
        GunRig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(6f, 3f, 0.4f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(0.6);

        Assert.Equal(0, Fired(type));
        Assert.Equal(rig.Character.targetRingDisabledColor, rig.RingColor);
    }

    [Theory]
    [InlineData(WeaponType.Minigun)]
    [InlineData(WeaponType.TeslaGun)]
    public void A_clear_shot_colours_the_ring_active(WeaponType type)
    {
        var (f, rig) = Rig(type);
        using var _ = f;
        // One unit to the side at a distance of 8 is about 7 degrees, off centre but far inside
        // the 40 degree limit.
        var enemy = TestEnemy.Create(new Vector3(1f, 0f, 8f));
        f.Step();
        rig.Aim(enemy);
        f.StepSeconds(0.6);
        Assert.True(Fired(type) > 0);
        Assert.Equal(rig.Character.targetRingActiveColor, rig.RingColor);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.000001f, 0f, 0f)]
    [InlineData(3f, 0f, 1f)]
    public void The_unit_aim_is_zero_for_a_vanishing_aim(float x, float z, float unitX)
    {
        // An aim of length 3 comes back with length 1, while one of a millionth comes back as
        // zero. Scaling so short a vector up would turn rounding noise into a direction.
        var unit = BaseGunBehavior.UnitAim(new Vector3(x, 0f, z));
        Assert.Equal(unitX, unit.X);
        // A zero aim has no angle to measure and counts as on target, so an enemy right at the
        // muzzle is not refused for its angle.
        Assert.False(BaseGunBehavior.IsOffAngle(Vector3.Zero, Vector3.UnitZ));
    }
}
