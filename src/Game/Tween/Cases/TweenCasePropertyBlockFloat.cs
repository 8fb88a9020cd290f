/*
 * Moves one float in a renderer's property block from its value at construction to the target,
 * with steps and completion both writing through Apply.
 */
using Engine.Rendering;

namespace Kestrune;

/// <summary>Float property of a renderer's property block: read the block, set the lerped value, write it back.</summary>
public sealed class TweenCasePropertyBlockFloat : TweenCaseFunction<Renderer, float>
{
    private readonly MaterialPropertyBlock block;
    private readonly int propertyId;

    public TweenCasePropertyBlockFloat(Renderer tweenObject, float resultValue, MaterialPropertyBlock block, int propertyId) : base(tweenObject, resultValue)
    {
        this.block = block;
        this.propertyId = propertyId;
        // Must precede GetFloat, or the start would come from whatever the caller's block already
        // held.
        tweenObject.GetPropertyBlock(block);
        startValue = block.GetFloat(propertyId);
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(float value)
    {
        // Refreshed before the write so other values on the renderer survive.
        tweenObject.GetPropertyBlock(block);
        block.SetFloat(propertyId, value);
        tweenObject.SetPropertyBlock(block);
    }
}
