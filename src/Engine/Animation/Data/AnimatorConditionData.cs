namespace Engine.Animation.Data;

/// <summary>A condition: parameter, mode ("If", "IfNot", "Greater", "Less", "Equals", "NotEqual") and threshold.</summary>
public sealed class AnimatorConditionData
{
    public string parameter = "";
    public string mode = nameof(AnimatorConditionMode.If);
    public float threshold;
}
