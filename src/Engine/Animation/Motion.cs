namespace Engine.Animation;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/> of motions.</summary>
public abstract class Motion
{
    /// <summary>Name of the motion; override controllers find clips by it.</summary>
    public string name { get; set; } = "";

    public override string ToString() => name;
}
