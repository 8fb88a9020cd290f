namespace Engine.Animation;

/// <summary>A child of a blend tree: its motion, 1D threshold or 2D position, and a playback rate.</summary>
public readonly record struct ChildMotion(Motion motion, float threshold, Vector2 position, float timeScale = 1f);
