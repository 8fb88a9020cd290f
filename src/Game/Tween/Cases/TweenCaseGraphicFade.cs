using Engine.UI;

namespace Kestrune;

/// <summary>Alpha of a UI graphic; its red, green and blue are read fresh each advance.</summary>
public sealed class TweenCaseGraphicFade : TweenCaseFunction<Graphic, float>
{
    public TweenCaseGraphicFade(Graphic tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.color.a;
    }

    public override void Invoke(float deltaTime)
    {
        var c = tweenObject.color;
        tweenObject.color = new Color(c.r, c.g, c.b, startValue + (resultValue - startValue) * Interpolate(state));
    }

    public override void DefaultComplete()
    {
        var c = tweenObject.color;
        tweenObject.color = new Color(c.r, c.g, c.b, resultValue);
    }
}
