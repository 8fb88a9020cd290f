namespace Kestrune.LevelSystem;

/// <summary>Which piece set a world was built with.</summary>
public enum WorldPresetType { World_01 = 1, World_02 = 2 }
