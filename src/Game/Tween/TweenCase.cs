namespace Kestrune;

/// <summary>
/// One running animation of one property: progress <see cref="state"/> goes from 0 to 1 over
/// <see cref="duration"/>, shaped by the easing, then the final value is written and the callbacks run.
/// Configure by chaining, schedule with <see cref="StartTween"/>; never reused after it ends.
/// </summary>
public abstract class TweenCase
{
    public int activeId = -1;
    public TweenType tweenType;
    public float duration;
    public float delay;
    public float currentDelay;
    public float state;
    public bool isActive;
    public bool isPaused;
    public bool isUnscaled;
    public bool isCompleted;
    public bool isKilling;
    public Ease.IEasingFunction easeFunction = Ease.GetFunction(Ease.Type.Linear);
    public Tween.TweenCallback? onCompleteCallback;
    public GameObject? parentObject;

    /// <summary>Schedules the case in its lane.</summary>
    public virtual TweenCase StartTween()
    {
        Tween.AddTween(this, tweenType);
        return this;
    }

    /// <summary>False kills the case without completing it (its target is gone).</summary>
    public abstract bool Validate();

    /// <summary>Applies the eased value for the current state.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Writes the exact final value.</summary>
    public abstract void DefaultComplete();

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    public TweenCase SetCurveEasing(AnimationCurve curve)
    {
        easeFunction = new AnimationCurveEasingFunction(curve);
        return this;
    }

    public TweenCase EnableCustomEasing(AnimationCurve curve) => SetCurveEasing(curve);

    public TweenCase SetCustomEasing(Ease.IEasingFunction function)
    {
        easeFunction = function;
        return this;
    }

    public TweenCase SetDelay(float delay)
    {
        this.delay = delay;
        currentDelay = 0f;
        return this;
    }

    public TweenCase SetTime(float duration)
    {
        this.duration = duration;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        this.isUnscaled = isUnscaled;
        return this;
    }

    public TweenCase SetType(TweenType type)
    {
        tweenType = type;
        return this;
    }

    public TweenCase OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    /// <summary>Jumps to the end; the final value and callbacks come at the case's next pass.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    /// <summary>Stops the case; it never completes and its callbacks never run.</summary>
    public TweenCase Kill()
    {
        if (!isKilling)
        {
            isActive = false;
            Tween.MarkForKilling(this);
            isKilling = true;
        }
        return this;
    }

    /// <summary>The advance step of a pass: moves state by delta over the duration, then applies it.</summary>
    public void NextState(float deltaTime)
    {
        state = duration > 0f ? state + deltaTime / duration : 1f;
        if (state < 0f) state = 0f;
        else if (state >= 1f)
        {
            state = 1f;
            isCompleted = true;
        }
        Invoke(deltaTime);
    }

    /// <summary>Runs the completion callbacks in the order they were added.</summary>
    internal void InvokeCompleteCallbacks() => onCompleteCallback?.Invoke();
}
