/*
 * Keeps an arrow object on a moving parent and turns it towards a target, which is either a fixed
 * point or a followed transform. The constructor detaches, tints and grows the arrow; after that
 * UpdateArrow has to be called repeatedly, as NavigationController does from LateUpdate.
 * DisableArrow ends the case for good: it raises IsTargetReached, which makes the controller drop
 * it, while a tween shrinks the object.
 */
using Engine.Rendering;

namespace Kestrune.LevelSystem;

/// <summary>One 3D arrow standing on a moving object and pointing at a target point or object.</summary>
public sealed class ArrowCase
{
    public const float SCALE_TIME = 0.4f;
    /// <summary>
    /// Share of the remaining turn made per UpdateArrow call; no frame time enters it, so the
    /// turning speed follows the call rate.
    /// </summary>
    public const float ROTATION_LERP = 0.075f;
    private static readonly int COLOR_HASH = Shader.PropertyToID("_Color");

    public Vector3 targetPosition;
    public Transform? targetTransform;
    public Transform parentTransform;
    public Transform arrowTransform;
    public bool autoDisable;
    /// <summary>
    /// Below this distance the renderer is hidden and, with autoDisable, the arrow ends; -1 turns
    /// both off, since no distance is below it.
    /// </summary>
    public float hideDistance;
    public MaterialPropertyBlock propertyBlock = new();
    public Renderer? rendererRef;
    public float currentDistanceToTarget;

    public bool IsTargetReached { get; private set; }

    public ArrowCase(Transform parentTransform, GameObject arrowObject, Color color, Transform? targetTransform, Vector3 targetPosition, float hideDistance, bool autoDisable)
    {
        arrowTransform = arrowObject.transform;
        arrowTransform.SetParent(null);
        this.parentTransform = parentTransform;
        this.targetTransform = targetTransform;
        this.targetPosition = targetTransform != null ? targetTransform.position : targetPosition;
        this.hideDistance = hideDistance;
        this.autoDisable = autoDisable;

        // Without a renderer on the first child the arrow still moves and turns, but is neither
        // tinted nor hidden.
        if (arrowTransform.childCount > 0) rendererRef = arrowTransform.GetChild(0).GetComponent<Renderer>();
        if (rendererRef != null)
        {
            propertyBlock.SetColor(COLOR_HASH, color);
            rendererRef.SetPropertyBlock(propertyBlock);
        }

        arrowTransform.position = parentTransform.position;
        arrowTransform.rotation = FlatLook(parentTransform.position, this.targetPosition);
        arrowTransform.localScale = Vector3.Zero;
        arrowObject.SetActive(true);
        arrowTransform.DOScale(1f, SCALE_TIME).SetEasing(Ease.Type.SineIn);
    }

    /// <summary>The rotation looking along the flat direction from one point to another; +Z when they meet.</summary>
    public static Quaternion FlatLook(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        // Dropping the height keeps the arrow level: from (0, 0, 0) to (3, 5, 4) leaves (3, 0, 4),
        // normalised to (0.6, 0, 0.8).
        direction.Y = 0f;
        if (direction.Length() <= 1e-5f) direction = Vector3.UnitZ;
        return Quaternion.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    public void UpdateArrow()
    {
        arrowTransform.position = parentTransform.position;
        if (IsTargetReached) return;

        currentDistanceToTarget = Vector3.Distance(arrowTransform.position, targetPosition);
        if (autoDisable && currentDistanceToTarget < hideDistance) DisableArrow();

        if (hideDistance != -1f && rendererRef != null)
        {
            // With hideDistance 3, a distance of 2 hides and 4 shows; exactly 3 leaves the
            // renderer as it was.
            if (currentDistanceToTarget < hideDistance) rendererRef.enabled = false;
            else if (currentDistanceToTarget > hideDistance) rendererRef.enabled = true;
        }

        if (rendererRef == null || rendererRef.enabled)
        {
            arrowTransform.rotation = Quaternion.Lerp(arrowTransform.rotation, FlatLook(arrowTransform.position, targetPosition), ROTATION_LERP);
            if (targetTransform != null) targetPosition = targetTransform.position;
        }
    }

    public void DisableArrow()
    {
        // A repeated call would start a second shrink tween.
        if (IsTargetReached) return;
        IsTargetReached = true;
        var arrowObject = arrowTransform.gameObject;
        arrowTransform.DOScale(0f, SCALE_TIME).SetEasing(Ease.Type.SineOut).OnComplete(() => arrowObject.SetActive(false));
    }

    public void UpateData(Vector3 targetPosition, float hideDistance, bool autoDisable)
    {
        this.targetPosition = targetPosition;
        // Otherwise the next update could overwrite the new point with the followed transform's
        // position.
        targetTransform = null;
        this.hideDistance = hideDistance;
        this.autoDisable = autoDisable;
    }

    public void UpateData(Transform targetTransform, float hideDistance, bool autoDisable)
    {
        this.targetTransform = targetTransform;
        targetPosition = targetTransform.position;
        this.hideDistance = hideDistance;
        this.autoDisable = autoDisable;
    }
}
