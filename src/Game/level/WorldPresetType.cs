namespace Kestrune.LevelSystem;

/// <summary>Which piece set (and look) a world was built with.</summary>
public enum WorldPresetType { World_01 = 1, World_02 = 2, World_03 = 3 }
