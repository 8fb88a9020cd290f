namespace Kestrune.Brakmor;

/// The classes the balance files the player into; Default = balance off or no level loaded.
public enum Difficulty { Easy = 0, Normal = 1, Medium = 2, Hard = 3, Default = 4 }
