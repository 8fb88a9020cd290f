namespace Engine.Physics;

/// <summary>A physics shape attached to an object; solid or a trigger.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
