namespace Kestrune;

/// <summary>
/// A case that moves one property of <see cref="tweenObject"/> from <see cref="startValue"/> (read when the
/// case is created) to <see cref="resultValue"/>.
/// </summary>
public abstract class TweenCaseFunction<TBaseObject, TValue> : TweenCase where TBaseObject : class
{
    public TBaseObject tweenObject;
    public TValue startValue = default!;
    public TValue resultValue;

    protected TweenCaseFunction(TBaseObject tweenObject, TValue resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
        if (tweenObject is Component c) parentObject = c.gameObject;
        else if (tweenObject is GameObject g) parentObject = g;
    }

    /// <summary>Valid while the target's scene object exists (targets that are not scene objects always are).</summary>
    public override bool Validate() => parentObject is null || parentObject;
}
