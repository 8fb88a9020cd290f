/*
 * Keeps a label and an icon in step with one currency. Awake queues Initialise with
 * CurrenciesController, which runs it at once or when the currencies are ready; Initialise then
 * looks up the currency, draws it and subscribes to its change event. Activate and Disable attach
 * and detach that subscription later, and destruction removes it.
 */
using System.Globalization;
using Engine.UI;

namespace Kestrune;

/// <summary>A counter on the overlay canvas: a currency's icon and amount, redrawn on every change.</summary>
public class CurrencyUIPanelSimple : Behaviour
{
    public CurrencyType currencyType;
    public bool initialiseOnStart = true;
    public bool updateOnChange = true;
    public bool useFormattedAmount = true;
    public Text? text;
    public Image? icon;
    public Button? addButton;

    Currency? currency;
    RectTransform? rectTransformRef;
    bool isInitialised;

    public Button? AddButton => addButton;
    public RectTransform? RectTransform => rectTransformRef;
    public bool IsInitialised => isInitialised;

    public string Text
    {
        get => text != null ? text.text : "";
        set { if (text != null) text.text = value; }
    }

    public Sprite? Icon
    {
        get => icon != null ? icon.sprite : null;
        set { if (icon != null) icon.sprite = value; }
    }

    protected override void Awake()
    {
        rectTransformRef = GetComponent<RectTransform>();
        // GetCurrency needs the controller's lookup table, so Initialise has to wait until that is
        // filled.
        if (initialiseOnStart) CurrenciesController.InvokeOrSubcrtibe(Initialise);
    }

    public void Initialise()
    {
        if (isInitialised) return;
        // A type missing from the database throws here, before isInitialised is set.
        currency = CurrenciesController.GetCurrency(currencyType);
        Icon = currency.Icon;
        isInitialised = true;
        Redraw();
        if (updateOnChange) currency.OnCurrencyChanged += OnCurrencyAmountChanged;
    }

    public void Redraw()
    {
        if (currency == null) return;
        Text = useFormattedAmount ? currency.AmountFormatted : currency.Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reconnects the label without redrawing it; amounts changed while it was disconnected show
    /// after Redraw or the next change.
    /// </summary>
    public void Activate()
    {
        if (updateOnChange && currency != null)
        {
            // Initialise may have subscribed already, so removing first keeps one subscription;
            // removing an absent handler does nothing.
            currency.OnCurrencyChanged -= OnCurrencyAmountChanged;
            currency.OnCurrencyChanged += OnCurrencyAmountChanged;
        }
    }

    public void Disable()
    {
        if (updateOnChange && currency != null) currency.OnCurrencyChanged -= OnCurrencyAmountChanged;
    }

    /// <summary>
    /// Writes only the label, not the currency, so the next redraw or change event replaces this
    /// value.
    /// </summary>
    public void SetAmount(int amount, bool format)
        => Text = format ? CurrenciesHelper.Format(amount) : amount.ToString(CultureInfo.InvariantCulture);

    public void OnCurrencyAmountChanged(Currency currency, int difference)
        => Text = useFormattedAmount ? currency.AmountFormatted : currency.Amount.ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        // A destroyed counter must not stay on the currency's event (it would keep writing to a dead label).
        if (currency != null) currency.OnCurrencyChanged -= OnCurrencyAmountChanged;
    }
}
