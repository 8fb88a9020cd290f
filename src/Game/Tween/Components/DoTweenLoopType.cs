namespace Kestrune;

/// <summary>How an inspector tween chains its loops.</summary>
public enum DoTweenLoopType { Repeat = 0, Yoyo = 1, Increment = 2 }
