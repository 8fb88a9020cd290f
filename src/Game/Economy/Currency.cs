using System.Text.Json.Serialization;
using Engine.UI;

namespace Kestrune;

/// <summary>One kind of money: its saved amount, the icon pages show and the pool of dropped coins.</summary>
[Serializable]
public class Currency
{
    public Prefab? model;
    public CurrencyType currencyType;
    public Sprite? icon;
    public bool displayAlways;
    public FloatingCloudCase floatingCloud = new();

    [JsonIgnore] public Pool? pool;
    [JsonIgnore] public Save save = new();

    public event CurrencyChangeDelegate? OnCurrencyChanged;

    public Prefab? Model => model;
    public Pool? Pool => pool;
    public CurrencyType CurrencyType => currencyType;
    public Sprite? Icon => icon;
    public bool DisplayAlways => displayAlways;

    /// <summary>The stored amount; writing it raises no event.</summary>
    public int Amount
    {
        get => save.amount;
        set => save.amount = value;
    }

    public string AmountFormatted => CurrenciesHelper.Format(Amount);

    public void Initialise()
    {
        if (floatingCloud.addToCloud)
        {
            var name = currencyType.ToString();
            var settings = floatingCloud.specialPrefab != null
                ? new FloatingCloudSettings(name, floatingCloud.specialPrefab)
                : new FloatingCloudSettings(name, icon, new Vector2(100f, 100f));
            // The clips are made by the synthesiser; a currency without its own takes the coin sounds.
            FloatingCloud.RegisterCase(settings.SetAudio(floatingCloud.appearAudioClip ?? AudioController.Sounds.coinAppear,
                floatingCloud.collectAudioClip ?? AudioController.Sounds.coinPickUp));
        }
        pool = new Pool(new PoolSettings(currencyType.ToString(), model, 1, true));
    }

    public void SetSave(Save save) => this.save = save;

    public void InvokeChangeEvent(int difference) => OnCurrencyChanged?.Invoke(this, difference);

    /// <summary>The stored amount of one currency, under "currency:" and the type's number.</summary>
    [Serializable]
    public class Save : ISaveObject
    {
        public int amount;

        public void Flush() { }
    }
}
