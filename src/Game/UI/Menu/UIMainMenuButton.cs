using Engine.UI;

namespace Kestrune;

/// A menu button that slides in from beside the screen and back out along its own curves. Nothing of the menu
/// uses one yet; a store or ad button of a later page can.
[Serializable]
public class UIMainMenuButton
{
    public RectTransform? rect;
    public AnimationCurve? showStoreAdButtonsCurve;
    public AnimationCurve? hideStoreAdButtonsCurve;
    /// Seconds.
    public float showHideDuration = 0.3f;

    private float savedRectPosX;
    private float rectXPosBehindOfTheScreen;
    private TweenCase? showHideCase;

    public float SavedRectPosX => savedRectPosX;
    public float RectXPosBehindOfTheScreen => rectXPosBehindOfTheScreen;

    /// Remembers where the button rests and where it hides.
    public void Init(float rectXPosBehindOfTheScreen)
    {
        this.rectXPosBehindOfTheScreen = rectXPosBehindOfTheScreen;
        if (rect != null) savedRectPosX = rect.anchoredPosition.X;
    }

    public void Show(bool immediately) => Move(rectXPosBehindOfTheScreen, savedRectPosX, showStoreAdButtonsCurve, immediately);

    public void Hide(bool immediately) => Move(savedRectPosX, rectXPosBehindOfTheScreen, hideStoreAdButtonsCurve, immediately);

    // A slide under way is let finish: the button never jumps back mid-way.
    private void Move(float from, float to, AnimationCurve? curve, bool immediately)
    {
        if (rect == null || showHideCase is { isActive: true }) return;
        float y = rect.anchoredPosition.Y;
        if (immediately)
        {
            rect.anchoredPosition = new Vector2(to, y);
            return;
        }
        rect.anchoredPosition = new Vector2(from, y);
        showHideCase = rect.DOAnchoredPosition(new Vector2(to, y), showHideDuration, 0f, unscaledTime: true);
        if (curve != null) showHideCase.SetCurveEasing(curve);
    }
}
