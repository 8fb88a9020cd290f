using Engine.UI;
using Kestrune.Brakmor;

namespace Kestrune.SkinStore;

/// One cell of the store's grid: the skin drawn on the player's model, its price or the owned mark, the worn
/// badge, and a frame round the skin being looked at.
public sealed class SkinItemUI : Behaviour
{
    public Button? button;
    public RawImage? icon;
    public Image? background;
    public Image? viewedFrame;
    public GameObject? priceRow;
    public Text? priceText;
    public GameObject? ownedMark;
    public GameObject? selectedMark;
    public Color normalColor = Color.white;
    public Color selectedColor = Color.white;

    private SkinData? skin;

    public SkinData? Skin => skin;

    public void Show(SkinData? data, bool viewed)
    {
        skin = data;
        gameObject.SetActive(data != null);
        if (data == null) return;

        var (distance, height) = SkinModels.Framing(data.tab);
        if (icon != null) icon.texture = ModelPreviewStudio.Get(SkinModels.For(data), distance, height, followsSkins: false);
        bool owned = data.IsOwned, worn = SkinStoreController.IsSelected(data);
        priceRow?.SetActive(!owned);
        if (priceText != null) priceText.text = data.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ownedMark?.SetActive(owned && !worn);
        selectedMark?.SetActive(worn);
        if (background != null) background.color = worn ? selectedColor : normalColor;
        if (viewedFrame != null) viewedFrame.gameObject.SetActive(viewed);
    }
}
