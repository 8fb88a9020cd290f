namespace Kestrune;

/// The menu's dotted backdrop canvas: its dots drift while the canvas is on.
public sealed class MenuDotsBackdrop : Behaviour
{
    public DotsBackground dots = new();

    private Engine.UI.Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponent<Engine.UI.Canvas>();
        dots.ApplyParams();
    }

    protected override void Update()
    {
        if (canvas != null && canvas.enabled) dots.Scroll(Time.unscaledDeltaTime);
    }

    protected override void OnDestroy() => dots.Release();
}
