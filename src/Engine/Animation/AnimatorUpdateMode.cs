namespace Engine.Animation;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: pauses with <c>Time.timeScale</c> 0.</summary>
    Normal,
    /// <summary>Real frame time, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}
