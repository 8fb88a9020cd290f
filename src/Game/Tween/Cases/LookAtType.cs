namespace Kestrune;

/// <summary>Which local axis a 2D look-at points at the target.</summary>
public enum LookAtType { Up, Right, Forward }
