/*
 * Picks a start and end value on each enable and hands over to StartLoop, which creates one case
 * per loop and chains the next from its completion callback. Subclasses supply the property
 * access, the case and the arithmetic. A killed case runs no callbacks, so killing the current one
 * on disable also ends the chain.
 */
namespace Kestrune;

/// <summary>
/// A tween configured on an object: each time the object is enabled it animates one property between its
/// initial value and <see cref="target"/>, looping <see cref="loopAmount"/> times (0 or less: forever).
/// Disabling the object kills the running case.
/// </summary>
public abstract class DoTween<C, T> : Behaviour where C : Component
{
    public float duration = 1f;
    public float delay;
    public Ease.Type easing = Ease.Type.Linear;
    public bool hasCustomCurve;
    public AnimationCurve? customCurve;
    public int loopAmount = 1;
    public DoTweenLoopType loopType = DoTweenLoopType.Repeat;
    public DoTweenDirection type = DoTweenDirection.To;
    public T target = default!;
    public C? targetComponent;

    protected int loopId;
    protected TweenCase? tweenCase;
    protected T initialValue = default!;
    protected T startValue = default!;
    protected T endValue = default!;

    public TweenCase? Case => tweenCase;

    protected C Target => targetComponent ??= GetComponent<C>() ?? throw new InvalidOperationException($"{GetType().Name} needs a {typeof(C).Name}.");

    /// <summary>
    /// Read once, so enabling again replays from this value and not from wherever a disable stopped
    /// the animation.
    /// </summary>
    protected override void Awake() => initialValue = GetValue(Target);

    protected override void OnEnable()
    {
        (startValue, endValue) = type == DoTweenDirection.From ? (target, initialValue) : (initialValue, target);
        loopId = 0;
        StartLoop(delay);
    }

    protected override void OnDisable() => tweenCase.KillActive();

    private void StartLoop(float loopDelay)
    {
        // Written before StartCase because a property case takes its start value when it is
        // created; it also shows the start value during the delay.
        SetValue(Target, startValue);
        tweenCase = StartCase(Target, endValue, duration);
        tweenCase.SetDelay(loopDelay);
        loopId++;
        if (hasCustomCurve && customCurve is not null) tweenCase.SetCurveEasing(customCurve);
        else tweenCase.SetEasing(easing);
        // loopId is already 1 in the first loop, so a loopAmount of 3 chains twice and then stops.
        if (loopId == loopAmount) return;
        tweenCase.OnComplete(() =>
        {
            // Repeat has no branch: the values stay as they are and the next loop jumps back to
            // startValue.
            switch (loopType)
            {
                case DoTweenLoopType.Yoyo:
                    (startValue, endValue) = (endValue, startValue);
                    break;
                case DoTweenLoopType.Increment:
                    // A range of 1 to 3 gives a step of 2, so the next loops run 3 to 5, then 5 to
                    // 7.
                    var step = Subtract(endValue, startValue);
                    startValue = Add(startValue, step);
                    endValue = Add(endValue, step);
                    break;
            }
            StartLoop(0f);
        });
    }

    protected abstract T GetValue(C component);
    protected abstract void SetValue(C component, T value);
    protected abstract TweenCase StartCase(C component, T result, float time);
    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
}
