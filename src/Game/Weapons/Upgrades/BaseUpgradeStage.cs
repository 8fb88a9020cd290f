using Engine.UI;

namespace Kestrune.Upgrades;

/// One stage of an upgrade chain: what reaching it costs.
public class BaseUpgradeStage
{
    public int price;
    public CurrencyType currencyType;
    public Sprite? previewSprite;

    public int Price => price;
    public CurrencyType CurrencyType => currencyType;
    public Sprite? PreviewSprite => previewSprite;
}
