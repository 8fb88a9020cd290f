/*
 * Blends one colour in a renderer's property block from its value at construction to the target.
 * Steps and completion both go through Apply, which works on the block object supplied by the
 * caller.
 */
using Engine.Rendering;

namespace Kestrune;

/// <summary>Colour property of a renderer's property block: read the block, set the lerped value, write it back.</summary>
public sealed class TweenCasePropertyBlockColor : TweenCaseFunction<Renderer, Color>
{
    private readonly MaterialPropertyBlock block;
    private readonly int propertyId;

    public TweenCasePropertyBlockColor(Renderer tweenObject, Color resultValue, MaterialPropertyBlock block, int propertyId) : base(tweenObject, resultValue)
    {
        this.block = block;
        this.propertyId = propertyId;
        tweenObject.GetPropertyBlock(block);
        startValue = block.GetColor(propertyId);
    }

    public override void Invoke(float deltaTime) => Apply(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(Color value)
    {
        // Reloads the renderer's current block first, so values set there by other code are
        // carried into the write back.
        tweenObject.GetPropertyBlock(block);
        block.SetColor(propertyId, value);
        tweenObject.SetPropertyBlock(block);
    }
}
