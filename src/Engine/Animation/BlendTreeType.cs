namespace Engine.Animation;

/// <summary>How a blend tree turns its parameters into child weights.</summary>
public enum BlendTreeType
{
    /// <summary>One parameter; the two children whose thresholds surround it are blended.</summary>
    Simple1D,
    /// <summary>Two parameters; children placed at 2D positions blend by gradient bands (any layout).</summary>
    FreeformCartesian2D,
}
