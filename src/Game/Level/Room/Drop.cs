using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>Turns reward records into items thrown onto the floor: one source per drop type, two fall styles.</summary>
public static class Drop
{
    public const float SPAWN_SPREAD = 0.3f;
    public const float LANDING_LIFT = 0.1f;

    private static readonly List<IDropItem> dropItems = new();
    private static DropAnimation[] dropAnimations = Array.Empty<DropAnimation>();

    public static IReadOnlyList<IDropItem> DropItems => dropItems;

    public static void Initialise(DropableItemSettings? dropSettings)
    {
        dropAnimations = dropSettings?.dropAnimations ?? Array.Empty<DropAnimation>();
        if (dropSettings != null)
            foreach (var item in dropSettings.customDropItems) RegisterDropItem(item);

        var currencyItem = new CurrencyDropItem();
        currencyItem.SetCurrencies(CurrenciesController.Currencies);
        dropItems.Add(currencyItem);
        currencyItem.Initialise();
    }

    public static void RegisterDropItem(IDropItem dropItem)
    {
        dropItems.Add(dropItem);
        dropItem.Initialise();
    }

    public static IDropItem? GetDropItem(DropableItemType dropableItemType)
    {
        for (int i = 0; i < dropItems.Count; i++)
            if (dropItems[i].DropItemType == dropableItemType) return dropItems[i];
        return null;
    }

    public static DropAnimation? GetAnimation(DropFallingStyle dropFallingStyle)
    {
        for (int i = 0; i < dropAnimations.Length; i++)
            if (dropAnimations[i].fallStyle == dropFallingStyle) return dropAnimations[i];
        return null;
    }

    /// <summary>Places one item above the spawn point and throws it to a random point around it.</summary>
    public static GameObject? DropItem(DropData dropData, Vector3 spawnPosition, Vector3 rotation, DropFallingStyle fallingStyle, float availableToPickDelay, float autoPickDelay, bool rewarded)
        => DropItem(dropData, spawnPosition, Quaternion.Euler(rotation.X, rotation.Y, rotation.Z), fallingStyle, availableToPickDelay, autoPickDelay, rewarded);

    /// <summary>The same with the rotation given as a quaternion.</summary>
    public static GameObject? DropItem(DropData dropData, Vector3 spawnPosition, Quaternion rotation, DropFallingStyle fallingStyle, float availableToPickDelay, float autoPickDelay, bool rewarded)
    {
        var source = GetDropItem(dropData.dropType);
        if (source == null)
        {
            Debug.LogError("[Drop]: Drop item with type " + dropData.dropType + " is missing!");
            return null;
        }
        var dropObject = source.GetDropObject(dropData);
        var item = dropObject != null ? dropObject.GetComponent<IDropableItem>() : null;
        var animation = GetAnimation(fallingStyle);
        if (dropObject == null || item == null || animation == null)
        {
            if (dropObject != null) dropObject.SetActive(false);
            Debug.LogError("[Drop]: Drop of " + dropData + " has no item or no animation for " + fallingStyle + "!");
            return null;
        }

        item.IsRewarded = rewarded;

        var start = Random.insideUnitSphere * SPAWN_SPREAD;
        start.Y = animation.offsetY;
        dropObject.transform.position = spawnPosition + start;
        dropObject.transform.localScale = Vector3.One;
        dropObject.transform.rotation = rotation;
        dropObject.SetActive(true);

        float distance = Random.Range(0.9f * animation.radius, 1.2f * animation.radius);
        // A whole number taken as radians, so the directions are spread unevenly but deterministically.
        float angle = Random.Range(0, 360);
        var landing = new Vector3(spawnPosition.X + distance * MathF.Cos(angle), spawnPosition.Y + LANDING_LIFT, spawnPosition.Z + distance * MathF.Sin(angle));

        item.Initialise(dropData, availableToPickDelay, autoPickDelay, false);
        item.Throw(landing, animation.fallAnimationCurve, animation.fallYAnimationCurve, animation.fallTime);
        return dropObject;
    }

    /// <summary>Forgets the sources without touching their objects (they went with their scene).</summary>
    [RunReset]
    public static void Clear()
    {
        dropItems.Clear();
        dropAnimations = Array.Empty<DropAnimation>();
    }

    /// <summary>Hides every item still out and drops the sources (a new game scene registers them again).</summary>
    public static void Unload()
    {
        for (int i = 0; i < dropItems.Count; i++) dropItems[i].Unload();
        dropItems.Clear();
        dropAnimations = Array.Empty<DropAnimation>();
    }
}
