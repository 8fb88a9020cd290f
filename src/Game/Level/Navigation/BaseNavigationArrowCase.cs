/*
 * Holds the state shared by guidance arrows: the parent they start from, the target point and the
 * flags their owner polls. A subclass draws the arrow in UpdateArrow and ends it in DisableArrow,
 * where it must set IsTargetReached so that NavigationArrowController drops it. For a fixed arrow
 * the controller calls UpdateFixedPosition before UpdateArrow, so drawing uses the fresh target.
 */
namespace Kestrune.LevelSystem;

/// <summary>A guidance arrow from a moving object to a point, optionally following an object.</summary>
public abstract class BaseNavigationArrowCase
{
    public const float DEFAULT_SHOWING_DISTANCE = 12f;

    public Vector3 targetPosition;
    public Transform parentTransform;
    public Transform arrowTransform;
    public float showingDistance = DEFAULT_SHOWING_DISTANCE;
    public Transform? fixedTargetTransform;
    public bool isArrowFixed;

    public bool IsTargetReached { get; protected set; }
    public virtual bool IsShowing { get; protected set; }
    public virtual bool IsVisible { get; protected set; }
    public virtual float ShowingDistance => showingDistance;
    public virtual Vector3 DistancePointPosition => targetPosition;

    protected BaseNavigationArrowCase(Transform parentTransform, GameObject arrowObject, Vector3 targetPosition)
    {
        this.parentTransform = parentTransform;
        this.targetPosition = targetPosition;
        arrowTransform = arrowObject.transform;
        // Detached from its former parent, the arrow takes its placement from the subclass alone.
        arrowTransform.SetParent(null);
        arrowObject.SetActive(true);
        IsShowing = true;
        IsVisible = false;
        IsTargetReached = false;
        showingDistance = DEFAULT_SHOWING_DISTANCE;
        isArrowFixed = false;
    }

    public virtual void UpdateTargetPosition(Vector3 position) => targetPosition = position;

    public abstract void UpdateArrow();

    public abstract void DisableArrow();

    public virtual void PlayerEnteredZone() { }

    public virtual void PlayerLeavedZone() { }

    public void UpdateFixedPosition()
    {
        // With no transform to follow, the last known point stays the target.
        if (fixedTargetTransform != null) targetPosition = fixedTargetTransform.position;
    }

    public void FixArrowToTarget(Transform target)
    {
        fixedTargetTransform = target;
        isArrowFixed = true;
    }

    /// <summary>
    /// Leaves targetPosition alone, so the arrow keeps pointing at the last point it followed.
    /// </summary>
    public void UnfixArrow()
    {
        fixedTargetTransform = null;
        isArrowFixed = false;
    }
}
