namespace Engine.UI;

/// <summary>Sets its canvas's scaleFactor from the screen size each frame.</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;

    /// <summary>The layout's design size for ScaleWithScreenSize.</summary>
    public Vector2 referenceResolution = new(800f, 600f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches width, 1 height, between blends in log space.</summary>
    public float matchWidthOrHeight;

    /// <summary>Scale for ConstantPixelSize.</summary>
    public float scaleFactor = 1f;

    public float referencePixelsPerUnit = 100f;
    public float fallbackScreenDPI = 96f;

    /// <summary>The factor for the current screen under the current settings.</summary>
    public float ComputeScaleFactor() => uiScaleMode switch
    {
        ScaleMode.ScaleWithScreenSize => CanvasScalerMath.ScaleWithScreenSize(new Vector2(Screen.width, Screen.height), referenceResolution, screenMatchMode, matchWidthOrHeight),
        ScaleMode.ConstantPhysicalSize => CanvasScalerMath.ConstantPhysicalSize(Screen.dpi, fallbackScreenDPI),
        _ => scaleFactor > 0 ? scaleFactor : 1f,
    };

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    internal void Apply()
    {
        var c = gameObject.GetComponent<Canvas>();
        if (c is null) return;
        c.scaleFactor = ComputeScaleFactor();
        c.referencePixelsPerUnit = referencePixelsPerUnit;
    }
}
