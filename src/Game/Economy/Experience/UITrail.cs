/*
 * Follow sets the target and empties the trail, LateUpdate records the target's position each
 * frame with the newest at index 0, and dot i is drawn at history[i]. A dot stays hidden until
 * that many positions have been recorded, so a reused trail never shows places from its last
 * flight.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>
/// A short trail of fading dots behind a flying page element: each frame the dots step one place back along the
/// target's recent positions.
/// </summary>
public sealed class UITrail : Behaviour
{
    public Image[] dots = [];
    public Color color = Color.white;

    RectTransform? target;
    Vector2[] history = [];
    int recorded;

    public void Follow(RectTransform target)
    {
        this.target = target;
        if (history.Length != dots.Length) history = new Vector2[dots.Length];
        recorded = 0;
        var rt = (RectTransform)transform;
        // Target positions are copied to the dots unchanged, so the trail's own offset has to be
        // zero.
        rt.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < dots.Length; i++) dots[i].gameObject.SetActive(false);
    }

    public void Release()
    {
        target = null;
        gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (target == null || dots.Length == 0) return;
        // Shifts from the tail, so each entry is copied before it is overwritten.
        for (int i = history.Length - 1; i > 0; i--) history[i] = history[i - 1];
        history[0] = target.anchoredPosition;
        if (recorded < history.Length) recorded++;
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            bool shown = i < recorded;
            if (dot.gameObject.activeSelf != shown) dot.gameObject.SetActive(shown);
            if (!shown) continue;
            // Four dots get 0.8, 0.6, 0.4 and 0.2.
            float fade = 1f - (float)(i + 1) / (dots.Length + 1);
            dot.rectTransform.anchoredPosition = history[i];
            dot.rectTransform.localScale = Vector3.One * (0.35f + 0.65f * fade) * target.localScale.X;
            dot.color = new Color(color.r, color.g, color.b, color.a * fade);
        }
    }
}
