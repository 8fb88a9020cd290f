namespace Kestrune;

/// What a page builder gets: the UI root to put its canvas under and the shared pieces pages use.
public sealed record PageBuildContext(Transform Root, BlackFadeBehavior Fade, OverlayUI Overlay)
{
    public const int MENU_SORT_ORDER = 12;
    public const int RESULT_SORT_ORDER = 14;
    public const int UPGRADE_SORT_ORDER = 16;
    public const int POPUP_SORT_ORDER = 60;
    /// Under every page: the menu's dotted backdrop.
    public const int BACKDROP_SORT_ORDER = -10;
}
