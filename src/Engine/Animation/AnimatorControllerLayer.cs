namespace Engine.Animation;

/// <summary>
/// One layer of a controller. Layers are applied in order; each later layer overrides, by its weight, the bones
/// its current states animate (and only those, or only those inside <see cref="avatarMask"/>).
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name, AnimatorController owner)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine(owner);
    }

    public string name { get; }
    public AnimatorStateMachine stateMachine { get; }
    /// <summary>Starting weight (the first layer always counts fully).</summary>
    public float defaultWeight { get; set; } = 1f;
    public AvatarMask? avatarMask { get; set; }
}
