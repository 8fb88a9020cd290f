using Engine.UI;

namespace Kestrune.Brakmor;

/// The scrolling shared by the two upgrade pages: cards sit at a fixed pitch, and scrolling to a card puts it
/// at the list's left edge.
public static class UpgradeListScroll
{
    public const float SCROLL_SIDE_OFFSET = 50f;
    public const float SCROLL_ELEMENT_WIDTH = 415f;
    /// Requests closer than this to the current position are ignored.
    public const float DEAD_BAND = 80f;
    /// List units per second of a scroll.
    public const float SPEED = 2500f;

    /// Where a card's right edge sits in the list content (cards are anchored by their right edge).
    public static float CardX(int index) => SCROLL_SIDE_OFFSET + SCROLL_ELEMENT_WIDTH * (index + 1);

    public static float ContentWidth(int count) => SCROLL_SIDE_OFFSET * 2f + SCROLL_ELEMENT_WIDTH * count;

    /// The content position that shows the card at the left edge.
    public static float TargetX(RectTransform card) => -(card.anchoredPosition.X - SCROLL_ELEMENT_WIDTH - SCROLL_SIDE_OFFSET);

    /// Puts the content at the card at once and stops the list's own momentum.
    public static void JumpTo(ScrollRect? scrollView, RectTransform card)
    {
        if (scrollView?.content == null) return;
        scrollView.StopMovement();
        var content = scrollView.content;
        content.anchoredPosition = new Vector2(TargetX(card), content.anchoredPosition.Y);
    }

    /// Tweens the content to the card (none when within the dead band); the caller owns the returned case.
    public static TweenCase? ScrollTo(ScrollRect? scrollView, RectTransform card, out float duration)
    {
        duration = 0f;
        if (scrollView?.content == null) return null;
        var content = scrollView.content;
        float target = TargetX(card);
        float distance = MathF.Abs(content.anchoredPosition.X - target);
        if (distance <= DEAD_BAND) return null;
        scrollView.StopMovement();
        duration = distance / SPEED;
        return content.DOAnchoredPosition(new Vector2(target, content.anchoredPosition.Y), duration, 0f, unscaledTime: true).SetEasing(Ease.Type.CubicOut);
    }
}
