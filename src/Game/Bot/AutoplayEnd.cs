namespace Kestrune.Bot;

/// <summary>How an autoplay run ended.</summary>
public enum AutoplayEnd
{
    /// <summary>Still playing.</summary>
    Running = 0,
    /// <summary>Every level asked for was completed.</summary>
    Completed = 1,
    /// <summary>The attempts ran out before the levels were completed.</summary>
    OutOfAttempts = 2,
    /// <summary>No level started, or an attempt never ended.</summary>
    Stalled = 3,
}
