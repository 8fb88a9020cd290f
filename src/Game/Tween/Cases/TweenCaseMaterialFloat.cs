/*
 * Moves one float property of a material from the value read at construction to the target, using
 * one property id for reads and writes.
 */
using Engine.Rendering;

namespace Kestrune;

/// <summary>Float property (by id) of a shared material.</summary>
public sealed class TweenCaseMaterialFloat : TweenCaseFunction<Material, float>
{
    private readonly int propertyId;

    public TweenCaseMaterialFloat(Material tweenObject, float resultValue, int propertyId) : base(tweenObject, resultValue)
    {
        this.propertyId = propertyId;
        startValue = tweenObject.GetFloat(propertyId);
    }

    /// <summary>
    /// Start 2, target 6 and eased 0.25 give 3.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.SetFloat(propertyId, startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.SetFloat(propertyId, resultValue);
}
