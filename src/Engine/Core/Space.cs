namespace Engine;

/// <summary>Whether a rotation or move is relative to the object itself or to the world.</summary>
public enum Space { World, Self }
