namespace Engine.Animation;

/// <summary>Kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    /// <summary>A bool that stays set until a transition uses it (or <c>ResetTrigger</c>).</summary>
    Trigger = 9,
}
