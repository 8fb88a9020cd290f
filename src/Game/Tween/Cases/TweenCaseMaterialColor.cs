/*
 * Blends one colour property of a material from the value read at construction to the target,
 * using the same property id throughout.
 */
using Engine.Rendering;

namespace Kestrune;

/// <summary>Colour property (by id) of a shared material.</summary>
public sealed class TweenCaseMaterialColor : TweenCaseFunction<Material, Color>
{
    private readonly int propertyId;

    public TweenCaseMaterialColor(Material tweenObject, Color resultValue, int propertyId) : base(tweenObject, resultValue)
    {
        this.propertyId = propertyId;
        startValue = tweenObject.GetColor(propertyId);
    }

    /// <summary>
    /// Unclamped, so an eased value above 1 carries the colour past the target until completion.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.SetColor(propertyId, Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => tweenObject.SetColor(propertyId, resultValue);
}
