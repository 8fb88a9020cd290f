namespace Kestrune.Brakmor;

/// <summary>The three characters; the names form save keys, so they are fixed.</summary>
public enum CharacterType { Character_01 = 0, Character_02 = 1, Character_03 = 2 }
