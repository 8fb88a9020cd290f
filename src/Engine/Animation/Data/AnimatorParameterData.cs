namespace Engine.Animation.Data;

/// <summary>A parameter: name, type ("Float", "Int", "Bool", "Trigger") and its starting value (bools: non-zero is true).</summary>
public sealed class AnimatorParameterData
{
    public string name = "";
    public string type = nameof(AnimatorControllerParameterType.Float);
    public float defaultValue;
}
