namespace Kestrune.LevelSystem;

/// <summary>Kind of level; picks the marker shown in the level progression panel.</summary>
public enum LevelType { Default = 0, Boss = 1 }
