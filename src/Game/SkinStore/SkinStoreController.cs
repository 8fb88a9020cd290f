using Kestrune.Brakmor;

namespace Kestrune.SkinStore;

/// The skins owned and worn, bought with coins. Ownership is saved per skin ("Skin :" + id), the worn skin of
/// each tab as its id ("Skin Store Type: " + tab). The worn skins are handed to the model builders, and the
/// player's models are rebuilt when they change.
public static partial class SkinStoreController
{
    public const string SKIN_SAVE_PREFIX = "Skin :";
    public const string TAB_SAVE_FORMAT = "Skin Store Type: {0}";
    public const string LOG_TAG = "[Skin Store]: ";
    public static readonly SkinTab[] Tabs = [SkinTab.Character, SkinTab.Gun];

    public static event SkinCallback? OnSkinBought;
    public static event SkinCallback? OnSkinSelected;

    static SkinsDatabase database = new();
    static readonly List<SkinData>[] byTab = [new(), new()];
    static readonly SimpleStringSave?[] selectedSaves = new SimpleStringSave?[2];
    static readonly SkinData?[] selected = new SkinData?[2];
    static bool isInitialised;

    public static bool IsInitialised => isInitialised;
    public static SkinsDatabase Database => database;

    public static void Initialise(SkinsDatabase? skinsDatabase)
    {
        database = skinsDatabase ?? new SkinsDatabase();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < byTab.Length; t++) byTab[t].Clear();
        for (int i = 0; i < database.skins.Length; i++)
        {
            var skin = database.skins[i];
            if (skin == null || string.IsNullOrEmpty(skin.id) || !seen.Add(skin.id) || (int)skin.tab < 0 || (int)skin.tab >= byTab.Length)
            {
                Debug.LogError(LOG_TAG + $"Skin {i} has no id, a repeated id or an unknown tab; it is left out!");
                continue;
            }
            skin.save = SaveController.GetSaveObject<SkinSave>(SKIN_SAVE_PREFIX + skin.id) ?? new SkinSave();
            byTab[(int)skin.tab].Add(skin);
        }

        for (int t = 0; t < byTab.Length; t++)
        {
            var skins = byTab[t];
            if (skins.Count == 0)
            {
                Debug.LogError(LOG_TAG + $"Tab {(SkinTab)t} has no skins!");
                selected[t] = null;
                continue;
            }
            // The tab's first skin is everyone's from the start.
            skins[0].save.isUnlocked = true;
            var save = SaveController.GetSaveObject<SimpleStringSave>(string.Format(TAB_SAVE_FORMAT, (SkinTab)t)) ?? new SimpleStringSave();
            selectedSaves[t] = save;
            var worn = Find(skins, save.Value);
            if (worn == null || !worn.IsOwned)
            {
                if (save.Value != null)
                {
                    Debug.LogWarning(LOG_TAG + $"Saved skin '{save.Value}' of tab {(SkinTab)t} is not in the store or not owned; '{skins[0].id}' is worn instead.");
                    // The mended choice is written; a new profile's first choice waits for something else to save.
                    SaveController.MarkAsSaveIsRequired();
                }
                worn = skins[0];
                save.Value = worn.id;
            }
            selected[t] = worn;
        }
        InitialiseRewards();
        isInitialised = true;
        ApplyToModels();
    }

    public static IReadOnlyList<SkinData> GetSkins(SkinTab tab) => byTab[(int)tab];

    public static SkinData? GetSkin(string? id)
    {
        for (int t = 0; t < byTab.Length; t++)
            if (Find(byTab[t], id) is { } skin) return skin;
        return null;
    }

    /// The worn skin of a tab; none when the tab has no skins.
    public static SkinData? GetSelected(SkinTab tab) => selected[(int)tab];

    public static bool IsSelected(SkinData skin) => ReferenceEquals(selected[(int)skin.tab], skin);

    /// Takes the price once: an owned skin, or one the coins do not cover, changes nothing.
    public static SkinBuyResult TryBuy(SkinData skin)
    {
        if (!IsInStore(skin)) return SkinBuyResult.Unknown;
        if (skin.IsOwned) return SkinBuyResult.AlreadyOwned;
        int price = Math.Max(0, skin.price);
        if (!CurrenciesController.HasAmount(CurrencyType.Coin, price)) return SkinBuyResult.NotEnoughCoins;

        CurrenciesController.Substract(CurrencyType.Coin, price);
        skin.save.isUnlocked = true;
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save();
        OnSkinBought?.Invoke(skin);
        return SkinBuyResult.Bought;
    }

    /// Wears an owned skin; false for a skin not owned.
    public static bool Select(SkinData skin)
    {
        if (!IsInStore(skin) || !skin.IsOwned) return false;
        int t = (int)skin.tab;
        if (ReferenceEquals(selected[t], skin)) return true;
        selected[t] = skin;
        if (selectedSaves[t] is { } save) save.Value = skin.id;
        SaveController.MarkAsSaveIsRequired();
        ApplyToModels();
        if (CharacterBehaviour.GetBehaviour() is { } player && player) player.RebuildModels();
        OnSkinSelected?.Invoke(skin);
        return true;
    }

    [RunReset]
    public static void Unload()
    {
        isInitialised = false;
        database = new SkinsDatabase();
        for (int t = 0; t < byTab.Length; t++)
        {
            byTab[t].Clear();
            selected[t] = null;
            selectedSaves[t] = null;
        }
        UnloadRewards();
        OnSkinBought = null;
        OnSkinSelected = null;
        ModelSkins.Reset();
    }

    static void ApplyToModels() => ModelSkins.Set(selected[(int)SkinTab.Character]?.look, selected[(int)SkinTab.Gun]?.look);

    static bool IsInStore(SkinData skin) => (int)skin.tab >= 0 && (int)skin.tab < byTab.Length && byTab[(int)skin.tab].Contains(skin);

    static SkinData? Find(List<SkinData> skins, string? id)
    {
        if (id == null) return null;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].id == id) return skins[i];
        return null;
    }
}
