namespace Kestrune;

/// <summary>Whether an inspector tween animates from its target value or to it.</summary>
public enum DoTweenDirection { From = 0, To = 1 }
