using System.Numerics;
using Engine;
using Kestrune.Brakmor;

namespace Desktop.Demos.Guns;

/// Stands in for the character: turns the post towards its lane's first target and runs the
/// mounted gun at the physics rate, as the character does.
public sealed class GunStand : Behaviour
{
    public CharacterBehaviour? owner;
    public BaseGunBehavior? gun;
    public BaseEnemyBehavior? target;
    public float turnSpeed = 360f;

    bool aimed;

    protected override void Update()
    {
        if (target == null) return;
        var to = target.transform.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-4f)
            transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(to), turnSpeed * Time.deltaTime);
        if (!aimed && owner != null)
        {
            aimed = true;
            owner.OnCloseEnemyChanged(target);
        }
    }

    protected override void FixedUpdate() => gun?.GunUpdate();
}
