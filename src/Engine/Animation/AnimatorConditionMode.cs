namespace Engine.Animation;

/// <summary>Test a transition condition makes on its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If = 1,
    /// <summary>Bool is not set.</summary>
    IfNot = 2,
    /// <summary>Float or int is above the threshold.</summary>
    Greater = 3,
    /// <summary>Float or int is below the threshold.</summary>
    Less = 4,
    /// <summary>Int equals the threshold.</summary>
    Equals = 6,
    /// <summary>Int differs from the threshold.</summary>
    NotEqual = 7,
}
