namespace Kestrune;

/// <summary>The lane a tween case runs in.</summary>
public enum TweenType
{
    /// <summary>Advanced once per rendered frame.</summary>
    Update = 0,
    /// <summary>Advanced once per physics step.</summary>
    FixedUpdate = 1,
    /// <summary>Advanced once per frame after all other per-frame work.</summary>
    LateUpdate = 2,
}
