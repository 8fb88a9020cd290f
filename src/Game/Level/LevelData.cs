using System.Text.Json.Serialization;
using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>One level of a world: its rooms, rewards and tuning, and the hooks of its special behaviours.</summary>
[Serializable]
public class LevelData : IJsonOnDeserialized
{
    /// <summary>Checked as the file loads, so a broken level stops the start instead of the run that reaches it.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (rooms == null || rooms.Length == 0) throw new ContentRuleException("rooms", "the level has no rooms");
    }

    /// <summary>
    /// Whether a weapon is already unlocked, asked when card rewards are counted. The weapon roster installs
    /// its own test here; until then nothing counts as unlocked.
    /// </summary>
    public static Func<WeaponType, bool> IsWeaponUnlocked = static _ => false;

    public LevelType type;
    public RoomData[] rooms = Array.Empty<RoomData>();
    /// <summary>Required: a level without it would give no experience without anyone noticing.</summary>
    [JsonRequired] public int xpAmount;
    public int requiredUpg;
    public int enemiesLevel;
    public bool hasCharacterSuggestion;
    /// <summary>Chance factor for heal drops, 0 to 1.</summary>
    public float healSpawnPercent;
    public List<DropData> dropData = new();
    public LevelSpecialBehaviour[] specialBehaviours = Array.Empty<LevelSpecialBehaviour>();
    [JsonIgnore] public WorldData? world;

    public LevelType Type => type;
    public RoomData[] Rooms => rooms;
    public int XPAmount => xpAmount;
    public int RequiredUpg => requiredUpg;
    public int EnemiesLevel => enemiesLevel;
    public bool HasCharacterSuggestion => hasCharacterSuggestion;
    public float HealSpawnPercent => healSpawnPercent;
    public List<DropData> DropData => dropData;
    public LevelSpecialBehaviour[] SpecialBehaviours => specialBehaviours;
    public WorldData? World => world;

    public void Initialise(WorldData world) => this.world = world;

    public void OnLevelInitialised() { foreach (var b in specialBehaviours) b.OnLevelInitialised(); }
    public void OnLevelLoaded() { foreach (var b in specialBehaviours) b.OnLevelLoaded(); }
    public void OnLevelUnloaded() { foreach (var b in specialBehaviours) b.OnLevelUnloaded(); }
    public void OnLevelStarted() { foreach (var b in specialBehaviours) b.OnLevelStarted(); }
    public void OnLevelFailed() { foreach (var b in specialBehaviours) b.OnLevelFailed(); }
    public void OnLevelCompleted() { foreach (var b in specialBehaviours) b.OnLevelCompleted(); }
    public void OnRoomEntered() { foreach (var b in specialBehaviours) b.OnRoomEntered(); }
    public void OnRoomLeaved() { foreach (var b in specialBehaviours) b.OnRoomLeaved(); }

    /// <summary>The amount of the first coin entry of the rewards; 0 without one.</summary>
    public int GetCoinsReward()
    {
        foreach (var drop in dropData)
            if (drop.dropType == DropableItemType.Currency && drop.currencyType == CurrencyType.Coin) return drop.amount;
        return 0;
    }

    /// <summary>One weapon type per card to grant, in entry order; cards of weapons already unlocked are left out.</summary>
    public List<WeaponType> GetCardsReward()
    {
        var result = new List<WeaponType>();
        foreach (var drop in dropData)
        {
            if (drop.dropType != DropableItemType.WeaponCard || IsWeaponUnlocked(drop.cardType)) continue;
            for (int i = 0; i < drop.amount; i++) result.Add(drop.cardType);
        }
        return result;
    }

    /// <summary>Inited chest slots over all rooms; rewarded ones only when asked for.</summary>
    public int GetChestsAmount(bool includeRewarded)
    {
        int amount = 0;
        foreach (var room in rooms)
            foreach (var chest in room.chestEntities)
                if (chest.IsInited && (includeRewarded || chest.ChestType != LevelChestType.Rewarded)) amount++;
        return amount;
    }
}
