/*
 * Turns the screen's safe area into a fraction of the screen and writes it to the panels'
 * anchorMax. Refresh reads the current screen values and passes them to the overload, which does
 * nothing while they match the last ones seen.
 */
using Engine.UI;

namespace Kestrune;

/// Keeps the safe panels inside the screen's safe area. Only the upper-right anchors move, so in
/// portrait only the notch side (top and right insets) changes the panels.
[Serializable]
public sealed class NotchSaveArea
{
    public enum Orientation { Portrait, Landscape }

    public RectTransform[] safePanels = [];
    public bool ConformX = true;
    public bool ConformY = true;
    public Rect lastSafeArea;
    public int lastScreenWidth;
    public int lastScreenHeight;
    public Orientation lastOrientation;

    public void Refresh() => Refresh(Screen.safeArea, Screen.width, Screen.height);

    public void Refresh(Rect safeArea, int screenWidth, int screenHeight)
    {
        var orientation = screenWidth > screenHeight ? Orientation.Landscape : Orientation.Portrait;
        // Changing safePanels or the Conform flags alone does not pass this check.
        if (safeArea == lastSafeArea && screenWidth == lastScreenWidth && screenHeight == lastScreenHeight && orientation == lastOrientation)
            return;
        lastSafeArea = safeArea;
        lastScreenWidth = screenWidth;
        lastScreenHeight = screenHeight;
        lastOrientation = orientation;

        Rect r = safeArea;
        if (!ConformX) r = new Rect(0f, r.y, screenWidth, r.height);
        if (!ConformY) r = new Rect(r.x, 0f, r.width, screenHeight);
        // Leaves before the divisions below can divide by zero.
        if (screenWidth < 1 || screenHeight < 1) return;

        var min = new Vector2(r.x / screenWidth, r.y / screenHeight);
        // A 1080 × 1920 screen with a safe area 1840 high from the bottom gives (1, 0.958).
        var max = new Vector2((r.x + r.width) / screenWidth, (r.y + r.height) / screenHeight);
        if (min.X < 0f || min.Y < 0f || max.X < 0f || max.Y < 0f) return;

        for (int i = 0; i < safePanels.Length; i++)
            if (safePanels[i] != null) safePanels[i].anchorMax = max;
    }
}
