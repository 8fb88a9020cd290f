namespace Engine.UI;

/// <summary>Canvas render modes: drawn over everything, at a camera, or placed in the world.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
