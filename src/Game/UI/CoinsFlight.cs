using Engine.UI;

namespace Kestrune;

/// <summary>
/// Coins just gained fly from a point of the screen into the menus' coin counter, which counts up from the old
/// balance as they land and shows the real balance once the last one is in.
/// </summary>
public static class CoinsFlight
{
    /// <summary>About one flying coin per this many coins gained (at least one, at most the cloud's limit).</summary>
    public const int COINS_PER_ELEMENT = 10;

    public static void ToCounter(Vector2 fromScreen, int gained)
    {
        var counter = OverlayUI.CoinsPanel;
        if (gained <= 0 || counter == null || counter.RectTransform == null) return;
        int balance = CurrenciesController.Get(CurrencyType.Coin);
        int from = balance - gained;
        counter.SetAmount(from, true);
        // The counter would jump to the new balance on the next change; it keeps the count while coins fly.
        counter.Disable();
        FloatingCloud.SpawnCurrency(CurrencyType.Coin.ToString(), fromScreen, counter.RectTransform, Math.Max(1, gained / COINS_PER_ELEMENT),
            share => counter.SetAmount(from + (int)MathF.Round(gained * share), true),
            () =>
            {
                counter.Activate();
                counter.Redraw();
            });
    }

    /// <summary>The screen point at the centre of a rectangle of a screen-space page.</summary>
    public static Vector2 ScreenCentre(RectTransform rect) => RectTransformUtility.WorldToScreenPoint(null, rect.position);

    /// <summary>The middle of the screen.</summary>
    public static Vector2 ScreenMiddle() => new(Screen.width * 0.5f, Screen.height * 0.5f);
}
