/*
 * Supplies a steering source, an enemy and a gun that tests drive by hand. They swap the game's
 * behaviour for plain fields, counters and empty methods, so a test sets a state directly and
 * reads back what the character did with it. The enemy and the gun are put together in code by
 * their static factory methods.
 */
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

/// A steering source the test moves by hand.
public sealed class TestControl : IControlBehavior
{
    public Vector3 input;
    public bool active = true;

    public Vector3 FormatedInput => input;
    public bool IsInputActive => active;
    public void EnableControl() => active = true;
    public void DisableControl() => active = false;
    /// <summary>
    /// Clears the vector but leaves the active flag alone, so the two can be tested apart.
    /// </summary>
    public void ResetControl() => input = Vector3.Zero;
#pragma warning disable CS0067
    /// <summary>
    /// The interface demands this event but nothing here raises it, hence the silenced warning.
    /// </summary>
    public event SimpleCallback? OnInputActivated;
#pragma warning restore CS0067
}

/// An enemy that only stands, lives and dies.
public sealed class TestEnemy : BaseEnemyBehavior
{
    public void Spawn() => isDead = false;

    /// Down without reporting it (the detector still lists it).
    public void Fall() => isDead = true;

    /// <summary>
    /// The flag is set before the event goes out, so a listener that picks a new target already
    /// sees this enemy as dead.
    /// </summary>
    public void Die()
    {
        isDead = true;
        OnDiedEvent?.Invoke(this);
    }

    public override void Attack() { }
    public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType) { }

    public static TestEnemy Create(Vector3 position, bool withCollider = false, EnemyTier tier = EnemyTier.Regular)
    {
        var go = new GameObject("Enemy") { tag = "Enemy", layer = 7 };
        go.transform.position = position;
        // Without a collider physics cannot report the enemy, and the test has to hand it over
        // itself.
        if (withCollider)
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0f, 1f, 0f);
            capsule.radius = 0.4f;
            capsule.height = 2f;
            var body = go.AddComponent<Rigidbody>();
            // Kinematic and free of gravity, the enemy stays where the test puts it.
            body.isKinematic = true;
            body.useGravity = false;
        }
        var enemy = go.AddComponent<TestEnemy>();
        enemy.Tier = tier;
        enemy.Spawn();
        return enemy;
    }
}

/// A gun that counts what the character asks of it.
public sealed class TestGun : BaseGunBehavior
{
    public int initialiseCount;
    public int unloadCount;
    public int reloadCount;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponData data)
    {
        initialiseCount++;
        base.Initialise(characterBehaviour, data);
    }

    /// <summary>
    /// Counts without calling the base, unlike Initialise, which counts and then runs the real
    /// set-up.
    /// </summary>
    public override void Reload() => reloadCount++;
    public override void OnGunUnloaded() => unloadCount++;
    public override void PlaceGun(BaseCharacterGraphics characterGraphics) => PlaceUnder(characterGraphics.MinigunHolderTransform);
    public override void RecalculateDamage() { }

    public static GameObject Build()
    {
        var go = new GameObject("Test Gun");
        var gun = go.AddComponent<TestGun>();
        var left = new GameObject("Left Grip").transform;
        left.SetParent(go.transform, false);
        left.localPosition = new Vector3(-0.1f, 0f, 0.3f);
        var right = new GameObject("Right Grip").transform;
        right.SetParent(go.transform, false);
        right.localPosition = new Vector3(0.1f, 0f, 0f);
        // The character's hands are placed on these two transforms, so a gun without them could
        // not be held.
        gun.leftHandHolder = left;
        gun.rightHandHolder = right;
        return go;
    }
}
