using Engine.UI;

namespace Kestrune;

/// The canvas that stays above the pages (the coins counter of the menus lives on it).
public sealed class OverlayUI : Behaviour
{
    public CurrencyUIPanelSimple? coinsUI;

    private static Canvas? canvas;
    private static CurrencyUIPanelSimple? coinsPanel;

    public static Canvas? OverlayCanvas => canvas;
    /// The menus' coin counter, where flying coins land.
    public static CurrencyUIPanelSimple? CoinsPanel => coinsPanel;

    public void Initialise()
    {
        canvas = GetComponent<Canvas>();
        coinsPanel = coinsUI;
    }

    public static void ShowOverlay()
    {
        if (canvas != null) canvas.enabled = true;
    }

    public static void HideOverlay()
    {
        if (canvas != null) canvas.enabled = false;
    }

    [RunReset]
    static void ResetRun()
    {
        canvas = null;
        coinsPanel = null;
    }

    protected override void OnDestroy()
    {
        if (canvas != null && canvas.gameObject == gameObject) canvas = null;
        if (coinsPanel != null && coinsPanel.gameObject.transform.IsChildOf(transform)) coinsPanel = null;
    }
}
