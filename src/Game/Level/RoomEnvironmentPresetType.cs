namespace Kestrune.LevelSystem;

/// <summary>Shapes of the room presets used when authoring rooms.</summary>
public enum RoomEnvironmentPresetType { Small = 0, WideMid = 1, WideLong = 2 }
