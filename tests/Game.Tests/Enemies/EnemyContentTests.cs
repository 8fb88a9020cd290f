/*
 * Checks the enemy content without running a fight: the database read from the repository's
 * content, the clips built for each attack style, and the templates in the prefab registry. The
 * two tests that touch templates open their own headless host and call
 * EnemiesSetup.RegisterPrefabs first, since database entries and Instantiate both rely on
 * registered prefabs. The clip test opens no host; it compares each style's controller with the
 * expected events in the Attacks table.
 */
using Engine.Animation;
using Game.Tests.Content;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Enemies;

[Collection(Game.Tests.Save.EngineHostCollection.Name)]
public class EnemyContentTests
{
    [Fact]
    public void TheDatabaseHasEveryKindOnceWithItsTemplate()
    {
        using var host = GameHost.Headless(1);
        EnemiesSetup.RegisterPrefabs();
        var db = new ContentLoader(ContentFolder.RepositoryContent()).LoadRequired<EnemiesDatabase>(EnemyController.DATABASE_ASSET);
        // Both sides are sorted, so the order in the database is free, but duplicates still count:
        // a kind listed twice makes the right side longer and fails.
        Assert.Equal(EnemyPrefabs.RegularKinds.Concat(EnemyPrefabs.BossKinds).OrderBy(k => k), db.enemies.Select(e => e.enemyType).OrderBy(k => k));
        foreach (var data in db.enemies)
        {
            Assert.NotNull(data.prefab);
            Assert.Equal(EnemyPrefabs.NameOf(data.enemyType), data.prefab!.Name);
            // Vision may fall short of the attack distance by a tenth: an attack distance of 10
            // passes with a vision of 9.5 and fails with 8.5.
            Assert.True(data.stats.attackDistance > 0f && data.stats.visionRange >= data.stats.attackDistance * 0.9f, data.enemyType + " sees too little");
            Assert.True(data.stats.damage.firstValue > 0 && data.stats.damage.secondValue >= data.stats.damage.firstValue);
            // The agent stops this far from its destination, and a patrol point counts as reached only within 1.
            Assert.True(data.stats.preferedDistanceToPlayer < 1f, data.enemyType + " stops too far from its patrol points to reach them");
        }
    }

    /// <summary>
    /// Event names in the order they must fire, repeats included: a rifle clip has to raise EV_HIT
    /// three times before EV_HIT_FINISH. Each row ends with EV_HIT_FINISH, and a style without a
    /// row here is not checked.
    /// </summary>
    static readonly (EnemyAttackStyle style, string[] events)[] Attacks =
    {
        (EnemyAttackStyle.Pistol, new[] { EnemyAnimations.EV_HIT, EnemyAnimations.EV_HIT_FINISH }),
        (EnemyAttackStyle.Rifle, new[] { EnemyAnimations.EV_HIT, EnemyAnimations.EV_HIT, EnemyAnimations.EV_HIT, EnemyAnimations.EV_HIT_FINISH }),
        (EnemyAttackStyle.Shotgun, new[] { EnemyAnimations.EV_HIT, EnemyAnimations.EV_RELOAD_FINISHED, EnemyAnimations.EV_HIT_FINISH }),
        (EnemyAttackStyle.Sniper, new[] { EnemyAnimations.EV_HIT, EnemyAnimations.EV_HIT_FINISH }),
        (EnemyAttackStyle.TwoGuns, new[] { EnemyAnimations.EV_LEFT_HIT, EnemyAnimations.EV_RIGHT_HIT, EnemyAnimations.EV_HIT_FINISH }),
        (EnemyAttackStyle.Melee, new[] { EnemyAnimations.EV_HIT, EnemyAnimations.EV_HIT_FINISH }),
        (EnemyAttackStyle.Throw, new[] { EnemyAnimations.EV_HIT, EnemyAnimations.EV_HIT_FINISH }),
        (EnemyAttackStyle.Fuse, new[] { EnemyAnimations.EV_HIT_FINISH }),
    };

    [Fact]
    public void EveryAttackClipRaisesTheEventsItsKindNeedsInOrder()
    {
        foreach (var (style, events) in Attacks)
        {
            var clips = EnemyAnimations.Controller(style).animationClips;
            var attack = clips.First(c => c.name is "Shoot" or "Swing" or "Throw" or "Fuse");
            // Sorted by time because the firing order matters, not the order in which the clip
            // lists its events.
            var names = attack.events.OrderBy(e => e.time).Select(e => e.functionName).ToArray();
            Assert.Equal(events, names);
            Assert.All(attack.events, e => Assert.InRange(e.time, 0f, attack.length));
            Assert.Contains(clips, c => c.name == "Walk");
            Assert.Contains(clips, c => c.name == "Run");
            Assert.Contains(clips, c => c.name == "Hit 0");
        }
        // The blast time on the animation side and the circle duration in the behaviour are
        // separate constants, so changing one without the other fails here.
        Assert.Equal(EnemyAnimations.FUSE_BLAST, DemoEnemyBehavior.FUSE_CIRCLE_DURATION);
    }

    [Theory]
    [MemberData(nameof(EnemiesFixture.RegularKinds), MemberType = typeof(EnemiesFixture))]
    public void EveryTemplateHasItsBonesRagdollWeaponsAndMachine(EnemyType type)
    {
        using var host = GameHost.Headless(1);
        EnemiesSetup.RegisterPrefabs();
        var go = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.NameOf(type))!);
        var enemy = go.GetComponent<BaseEnemyBehavior>()!;
        Assert.Equal(type, enemy.Type);
        Assert.NotNull(enemy.StateMachine);
        Assert.NotNull(enemy.Animator);
        Assert.NotNull(enemy.HealthbarBehaviour);
        foreach (var bone in new[] { "Hips", "Spine", "Chest", "Head", "Arm.L", "Forearm.L", "Hand.L", "Arm.R", "Forearm.R", "Hand.R", "Leg.L", "Shin.L", "Leg.R", "Shin.R" })
            Assert.NotNull(go.transform.FindDeep(bone));
        Assert.Equal(11, enemy.Ragdoll!.RbCases.Count);   // hips, chest, head and two bones for each arm and leg
        if (type != EnemyType.Demo) Assert.NotEmpty(enemy.WeaponCases);   // the bomb is the demolition kind's own
        Assert.True(enemy.eliteCase.simplePairs.Count >= 3);
        Assert.Equal(EnemyLinks.EnemyLayer, go.layer);
        Assert.True(go.CompareTag("Enemy"));
    }
}
