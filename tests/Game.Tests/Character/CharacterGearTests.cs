/*
 * Checks how a character takes, keeps, swaps and loses a gun, and how its enemy detector restarts.
 * The Minigun helper registers a one-stage upgrade and hands the stage back, so a test edits that
 * stage and calls SetGun again to see what the character makes of the change. CharacterFixture
 * supplies an active character on its first model, with a detector radius of 10. Gun assertions
 * rely on the counters of TestGun, while the detector test drives the physics steps itself.
 */
using Engine.Physics;
using Game.Tests.Save;
using Kestrune.Brakmor;
using Kestrune.Upgrades;

namespace Game.Tests.Character;

[Collection(EngineHostCollection.Name)]
public sealed class CharacterGearTests
{
    private static readonly Prefab GunA = new("Test Gun A", TestGun.Build);
    private static readonly Prefab GunB = new("Test Gun B", TestGun.Build);

    /// <summary>
    /// Links the returned weapon data to the stage through the upgrade type they share. The stage
    /// is the same object the database holds, so changing it later changes what the next SetGun
    /// call finds.
    /// </summary>
    private static (WeaponData data, BaseWeaponUpgradeStage stage) Minigun(CharacterFixture f, Prefab prefab, float range)
    {
        var stage = new BaseWeaponUpgradeStage { weaponPrefab = prefab, rangeRadius = range };
        var upgrade = new MinigunUpgrade { upgradeType = UpgradeType.Minigun, upgrades = [stage] };
        var controller = f.Root.AddComponent<UpgradesController>();
        controller.upgradesDatabase = new UpgradesDatabase { upgrades = [upgrade] };
        controller.Initialise();
        return (new WeaponData { upgradeType = UpgradeType.Minigun }, stage);
    }

    [Fact]
    public void The_same_gun_template_only_re_initialises_but_the_range_always_follows_the_stage()
    {
        using var f = new CharacterFixture();
        var (data, stage) = Minigun(f, GunA, 12f);

        f.Character.SetGun(data);
        var gun = (TestGun)f.Character.Weapon!;
        Assert.Equal(1, gun.initialiseCount);
        Assert.Equal(12f, f.Character.EnemyDetector!.DetectorRadius);
        Assert.Equal(12f, f.Character.aimRingBehavior!.Radius);

        // Only the range changes here. The gun object must survive, so it is initialised a second
        // time without being unloaded, while detector and aim ring both move from 12 to 15.
        stage.rangeRadius = 15f;
        f.Character.SetGun(data);
        Assert.Same(gun, f.Character.Weapon);
        Assert.Equal(2, gun.initialiseCount);
        Assert.Equal(0, gun.unloadCount);
        Assert.Equal(15f, f.Character.EnemyDetector.DetectorRadius);
        Assert.Equal(15f, f.Character.aimRingBehavior.Radius);
        // The search includes inactive objects, so a leftover hidden copy of the gun would fail
        // this too.
        Assert.Single(Object.FindObjectsOfType<TestGun>(true));
    }

    [Fact]
    public void A_new_gun_template_unloads_the_old_gun_and_mounts_the_new_one_on_the_model()
    {
        using var f = new CharacterFixture();
        var (data, stage) = Minigun(f, GunA, 12f);
        f.Character.SetGun(data);
        var first = (TestGun)f.Character.Weapon!;

        stage.weaponPrefab = GunB;
        f.Character.SetGun(data);
        // The frame lets the removal of the old gun take effect before it is checked.
        f.Step();

        var second = (TestGun)f.Character.Weapon!;
        Assert.NotSame(first, second);
        Assert.Equal(1, first.unloadCount);
        // The reference itself still exists, as the counter read above shows; the comparison with
        // null is true because the engine object behind it has been destroyed.
        Assert.True(first == null);
        Assert.Same(f.Character.Graphics!.MinigunHolderTransform, second.transform.parent);
        // The hand targets sit on the gun's grips (as of this frame's update, before the body animates).
        Assert.True(Vector3.Distance(second.leftHandHolder!.position, f.Character.Graphics.LeftHandController!.position) < 0.02f);
        Assert.True(Vector3.Distance(second.rightHandHolder!.position, f.Character.Graphics.RightHandController!.position) < 0.02f);
    }

    [Fact]
    public void An_unset_gun_template_leaves_the_character_unarmed()
    {
        using var f = new CharacterFixture();
        var (data, stage) = Minigun(f, GunA, 12f);
        f.Character.SetGun(data);
        stage.weaponPrefab = null;
        f.Character.SetGun(data);
        f.Step(5);
        Assert.Null(f.Character.Weapon);
        // With no gun mounted, taking damage and reloading must still run without throwing; there
        // is nothing further to assert.
        f.Character.TakeDamage(5f);
        f.Character.Reload(true);
        f.Step();
    }

    [Fact]
    public void A_model_swap_hides_the_gun_for_the_jump_and_the_jump_end_brings_it_back()
    {
        using var f = new CharacterFixture();
        var (data, _) = Minigun(f, GunA, 12f);
        f.Character.SetGun(data);
        // Lets the entry jump of the first model finish, so the gun is visible before the swap
        // hides it again.
        f.Host.StepSeconds(1.5);
        var gun = f.Character.Weapon!;
        Assert.True(gun.gameObject.activeSelf);

        f.Character.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_02, 1)));
        Assert.False(gun.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, gun.transform.localScale);
        Assert.Equal(0f, f.Character.Graphics!.MainRig!.weight);
        // The gun is moved to the new model's holder at once, while still hidden; otherwise it
        // would stay attached to the model being replaced.
        Assert.Same(f.Character.Graphics.MinigunHolderTransform, gun.transform.parent);

        // The jump clip raises its end event, which reveals the gun and blends the hands back in.
        f.Host.StepSeconds(1.5);
        Assert.True(gun.gameObject.activeSelf);
        Assert.True(Vector3.Distance(Vector3.One, gun.transform.localScale) < 0.001f);
        Assert.Equal(1f, f.Character.Graphics.MainRig.weight);
    }

    [Fact]
    public void ResetDetector_shrinks_the_sphere_for_two_physics_steps_and_the_enemy_already_inside_is_reported()
    {
        using var f = new CharacterFixture();
        // Four units away is well inside the fixture's radius of 10, so the enemy stays in range
        // throughout and never crosses the edge by moving.
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 4f), withCollider: true);
        f.Step(3);
        Assert.Same(enemy, f.Character.ClosestEnemyBehaviour);

        // A new room: the detector forgets everyone, the enemy stays inside the sphere.
        f.Character.EnemyDetector!.Reload();
        f.Character.OnCloseEnemyChanged(null);
        f.Character.ResetDetector();
        var sphere = f.Character.EnemyDetector.DetectorCollider!;
        Assert.Equal(0f, sphere.radius);

        // Counts physics steps rather than frames, since the sphere's shrink is measured in those.
        // The limit of 10 ends the loop if the radius is never restored.
        int steps = 0;
        while (sphere.radius == 0f && steps < 10)
        {
            // A frame of exactly one fixed step (the accumulator never holds a whole step between frames).
            f.Host.Loop.RunFrame(0.02);
            steps += f.Host.Loop.FixedStepsLastFrame;
        }
        Assert.Equal(2, steps);
        Assert.Equal(10f, sphere.radius);
        // The enemy has not moved, so being found again comes from the sphere growing back over
        // it.
        f.Step(3);
        Assert.Same(enemy, f.Character.ClosestEnemyBehaviour);
    }
}
