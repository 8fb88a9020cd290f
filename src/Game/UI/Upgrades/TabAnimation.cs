using Engine.UI;

namespace Kestrune.Brakmor;

/// Moves a tab between two positions and back for as long as it lives: at every arrival the ends swap.
public sealed class TabAnimation : TweenCaseFunction<RectTransform, Vector2>
{
    public TabAnimation(RectTransform tweenObject, Vector2 startValue, Vector2 resultValue) : base(tweenObject, resultValue)
    {
        this.startValue = startValue;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.anchoredPosition = Vector2.Lerp(startValue, resultValue, Interpolate(state));
        if (!isCompleted) return;
        (startValue, resultValue) = (resultValue, startValue);
        state = 0f;
        isCompleted = false;
    }

    public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;

    /// Starts the swing; the caller kills it.
    public static TweenCase Start(RectTransform tab, Vector2 from, Vector2 to, float legTime, Ease.Type easing)
    {
        var c = new TabAnimation(tab, from, to);
        c.SetTime(legTime).SetUnscaledMode(true).SetEasing(easing);
        return c.StartTween();
    }
}
