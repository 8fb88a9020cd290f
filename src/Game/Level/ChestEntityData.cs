namespace Kestrune.LevelSystem;

/// <summary>A chest slot of a room. A slot that is not inited is ignored everywhere.</summary>
[Serializable]
public class ChestEntityData
{
    public bool IsInited;
    public LevelChestType ChestType;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;

    public ChestEntityData() { }

    // The constructor's order (type, pose, then the flag) is not the field order.
    public ChestEntityData(LevelChestType chestType, Vector3 position, Quaternion rotation, bool isInited)
    {
        IsInited = isInited;
        ChestType = chestType;
        Position = position;
        Rotation = rotation;
    }
}
