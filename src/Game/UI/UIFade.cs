/*
 * Fades a canvas group in or out over unscaled time, so it also runs while Time.timeScale is 0;
 * Show and Hide both go through Fade.
 */
using Engine.UI;

namespace Kestrune;

/// A reusable fade of a UI group, in unscaled time.
[Serializable]
public sealed class UIFade
{
    public CanvasGroup? fadeCanvasGroup;
    public TweenCase? fadeTweenCase;

    public UIFade() { }

    public UIFade(CanvasGroup group) => fadeCanvasGroup = group;

    public void Show(float duration, bool immediately = false, SimpleCallback? onCompleted = null) => Fade(0f, 1f, duration, immediately, onCompleted);

    public void Hide(float duration, bool immediately = false, SimpleCallback? onCompleted = null) => Fade(1f, 0f, duration, immediately, onCompleted);

    private void Fade(float from, float to, float duration, bool immediately, SimpleCallback? onCompleted)
    {
        // Stops the earlier fade first, so two tweens never write alpha together.
        fadeTweenCase.KillActive();
        if (fadeCanvasGroup == null) return;
        if (immediately)
        {
            fadeCanvasGroup.alpha = to;
            onCompleted?.Invoke();
            return;
        }
        // Starts from the fixed end, not the current alpha: Show at 0.6 restarts from 0.
        fadeCanvasGroup.alpha = from;
        fadeTweenCase = fadeCanvasGroup.DOFade(to, duration, 0f, unscaledTime: true).OnComplete(() => onCompleted?.Invoke());
    }
}
