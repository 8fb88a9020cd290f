namespace Kestrune;

/// <summary>
/// The player's money: balances by currency type, linked to their save records, with change events.
/// The component sits on the game's controller object; its state is static.
/// </summary>
public class CurrenciesController : Component
{
    public const string SAVE_KEY_PREFIX = "currency:";

    public CurrenciesDatabase? currenciesDatabase;

    static CurrenciesController? currenciesController;
    static Currency[] currencies = Array.Empty<Currency>();
    static Dictionary<CurrencyType, int> currenciesLink = new();
    static bool isInitialised;
    static SimpleCallback? onModuleInitialised;

    public static event SimpleCallback? OnModuleInitialised
    {
        add => onModuleInitialised += value;
        remove => onModuleInitialised -= value;
    }

    public static Currency[] Currencies => currencies;
    public static bool IsInitialised => isInitialised;
    public CurrenciesDatabase? CurrenciesDatabase => currenciesDatabase;

    /// <summary>Links each currency to its save record; runs once (the save store must be loaded).</summary>
    public void Initialise()
    {
        if (isInitialised) return;
        currenciesController = this;
        var database = currenciesDatabase ?? new CurrenciesDatabase();
        database.Initialise();

        currencies = database.currencies;
        currenciesLink = new Dictionary<CurrencyType, int>();
        for (int i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            if (!currenciesLink.TryAdd(currency.currencyType, i))
                Debug.LogError(string.Format("[Currency Syste]: Currency with type {0} added to database twice!", currency.currencyType));
            var save = SaveController.GetSaveObject<Currency.Save>(SAVE_KEY_PREFIX + ((int)currency.currencyType).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (save != null) currency.SetSave(save);
        }

        isInitialised = true;
        var queued = onModuleInitialised;
        onModuleInitialised = null;
        queued?.Invoke();
    }

    /// <summary>Forgets the run's state (a new game host).</summary>
    [RunReset]
    internal static void ResetForTests()
    {
        currenciesController = null;
        currencies = Array.Empty<Currency>();
        currenciesLink = new();
        isInitialised = false;
        onModuleInitialised = null;
    }

    public static int Get(CurrencyType type) => GetCurrency(type).Amount;

    public static bool HasAmount(CurrencyType type, int amount) => GetCurrency(type).Amount >= amount;

    public static Currency GetCurrency(CurrencyType type) => currencies[currenciesLink[type]];

    public static void Set(CurrencyType type, int amount)
    {
        var currency = GetCurrency(type);
        currency.Amount = amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(0);
    }

    /// <summary>No sign or balance check: callers that must not overdraw test HasAmount first.</summary>
    public static void Add(CurrencyType type, int amount)
    {
        var currency = GetCurrency(type);
        currency.Amount += amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(amount);
    }

    public static void Substract(CurrencyType type, int amount)
    {
        var currency = GetCurrency(type);
        currency.Amount -= amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(-amount);
    }

    public static void SubscribeGlobalCallback(CurrencyChangeDelegate callback)
    {
        foreach (var currency in currencies) currency.OnCurrencyChanged += callback;
    }

    public static void UnsubscribeGlobalCallback(CurrencyChangeDelegate callback)
    {
        foreach (var currency in currencies) currency.OnCurrencyChanged -= callback;
    }

    /// <summary>Runs the callback now when initialised, otherwise once initialisation completes.</summary>
    public static void InvokeOrSubcrtibe(SimpleCallback callback)
    {
        if (isInitialised) callback();
        else onModuleInitialised += callback;
    }
}
