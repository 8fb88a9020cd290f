namespace Engine.Physics;

/// <summary>How a ragdoll bone hangs from its parent bone.</summary>
public enum RagdollJointType
{
    /// <summary>A ball joint with a swing cone and a twist range (<see cref="CharacterJoint"/>).</summary>
    Ball,
    /// <summary>A one-axis hinge with limits (<see cref="HingeJoint"/>).</summary>
    Hinge,
}
