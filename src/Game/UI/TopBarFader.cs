using Engine.Rendering;
using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune;

/// <summary>
/// Fades the game page's top bar (the area text, the room dots and the dark band behind them) while the room's
/// exit gate stands under it on screen, so the way out is never hidden by the labels above it.
/// </summary>
public sealed class TopBarFader : Behaviour
{
    public const float FADED_ALPHA = 0.15f;
    public const float FADE_SPEED = 6f;
    /// <summary>The gate's outline on screen: half its width and its height above the floor; world units.</summary>
    public const float GATE_HALF_WIDTH = 1.6f;
    public const float GATE_HEIGHT = 2f;

    public CanvasGroup? barGroup;
    public CanvasGroup? bandGroup;
    /// <summary>The rectangle of the screen the bar takes (its labels and dots).</summary>
    public RectTransform? barArea;

    public bool IsFaded { get; private set; }

    protected override void LateUpdate()
    {
        IsFaded = IsGateUnderBar();
        float target = IsFaded ? FADED_ALPHA : 1f;
        float step = Time.unscaledDeltaTime * FADE_SPEED;
        if (barGroup != null) barGroup.alpha = Mathf.MoveTowards(barGroup.alpha, target, step);
        if (bandGroup != null) bandGroup.alpha = Mathf.MoveTowards(bandGroup.alpha, target, step);
    }

    bool IsGateUnderBar()
    {
        var exit = ActiveRoom.ExitPointBehaviour;
        var camera = Camera.main;
        if (exit == null || camera == null || barArea == null || !LevelController.IsLevelLoaded) return false;
        var p = exit.transform.position;
        // The gate's four corners and its middle; any of them under the bar counts.
        return Under(camera, p + new Vector3(-GATE_HALF_WIDTH, 0f, 0f)) || Under(camera, p + new Vector3(GATE_HALF_WIDTH, 0f, 0f))
            || Under(camera, p + new Vector3(-GATE_HALF_WIDTH, GATE_HEIGHT, 0f)) || Under(camera, p + new Vector3(GATE_HALF_WIDTH, GATE_HEIGHT, 0f))
            || Under(camera, p + new Vector3(0f, GATE_HEIGHT * 0.5f, 0f));
    }

    bool Under(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(barArea!, new Vector2(screen.X, screen.Y), null);
    }
}
