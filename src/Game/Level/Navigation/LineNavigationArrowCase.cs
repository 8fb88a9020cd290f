/*
 * Draws a two-point line in the arrow's local space, where +Z runs towards the target. Each
 * UpdateArrow moves and turns the arrow object to match the parent, then recomputes the line's
 * length. Fading runs beside this through tweens that write SetAlpha, and DisableArrow replaces
 * the running fade with one that ends by deactivating the object.
 */
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.LevelSystem;

/// <summary>A flat line from the parent towards the target that fades in and out.</summary>
public sealed class LineNavigationArrowCase : BaseNavigationArrowCase
{
    public const float DEFAULT_ALPHA = 0.5f;
    public const float DEFAULT_LINE_Y = 1.0f;
    public const float FADE_TIME = 0.4f;
    public static readonly int MATERIAL_ALPHA_HASH = Shader.PropertyToID("_Alpha");

    public LineRenderer? arrowLineRenderer;
    public MaterialPropertyBlock arrowPropertyBlock = new();
    public TweenCase? fadeTweenCase;
    public Vector3[] linePositions = new Vector3[2];

    public LineNavigationArrowCase(Transform parentTransform, GameObject arrowObject, Vector3 targetPosition)
        : base(parentTransform, arrowObject, targetPosition)
    {
        arrowLineRenderer = arrowObject.GetComponentInChildren<LineRenderer>(true);
        Place();
        // Set before the tween starts, so the line does not show at an alpha left on the renderer.
        SetAlpha(0f);
        fadeTweenCase = Tween.DoFloat(0f, DEFAULT_ALPHA, FADE_TIME, SetAlpha);
    }

    public override void UpdateArrow() => Place();

    public override void DisableArrow()
    {
        if (IsTargetReached) return;
        IsVisible = false;
        IsTargetReached = true;
        // The fade-in has to stop first, or two tweens would write the alpha at once.
        fadeTweenCase?.Kill();
        var arrowObject = arrowTransform.gameObject;
        fadeTweenCase = Tween.DoFloat(CurrentAlpha, 0f, FADE_TIME, SetAlpha).OnComplete(() => arrowObject.SetActive(false));
    }

    /// <summary>
    /// Last alpha written, so a fade-out begins where the fade-in had got to: disabled at 0.2, it
    /// runs from 0.2 to 0, not from DEFAULT_ALPHA.
    /// </summary>
    private float currentAlpha;

    private float CurrentAlpha => currentAlpha;

    private void Place()
    {
        arrowTransform.position = parentTransform.position;
        arrowTransform.rotation = ArrowCase.FlatLook(parentTransform.position, targetPosition);
        RecalculateLinePositions();
    }

    private void RecalculateLinePositions()
    {
        float distance = Vector3.Distance(parentTransform.position, targetPosition);
        linePositions[0] = new Vector3(0f, DEFAULT_LINE_Y, 0f);
        // The line ends 2 units short of the target: a distance of 10 gives a local end at Z = 8.
        linePositions[1] = new Vector3(0f, DEFAULT_LINE_Y, distance - 2f);
        if (arrowLineRenderer == null) return;
        arrowLineRenderer.useWorldSpace = false;
        arrowLineRenderer.positionCount = 2;
        arrowLineRenderer.SetPositions(linePositions);
    }

    private void SetAlpha(float alpha)
    {
        currentAlpha = alpha;
        if (arrowLineRenderer == null) return;
        arrowPropertyBlock.SetFloat(MATERIAL_ALPHA_HASH, alpha);
        arrowLineRenderer.SetPropertyBlock(arrowPropertyBlock);
    }
}
