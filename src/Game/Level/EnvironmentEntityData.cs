/*
 * Stores which floor or border piece a room uses and the pose it takes there.
 */
namespace Kestrune.LevelSystem;

/// <summary>A floor or border piece placed in a room.</summary>
[Serializable]
public class EnvironmentEntityData
{
    public LevelEnvironmentType EnvironmentType;
    public Vector3 Position;
    /// <summary>
    /// Set explicitly because a default quaternion is all zeros, which is not a rotation.
    /// </summary>
    public Quaternion Rotation = Quaternion.Identity;

    public EnvironmentEntityData() { }

    public EnvironmentEntityData(LevelEnvironmentType environmentType, Vector3 position, Quaternion rotation)
    {
        EnvironmentType = environmentType;
        Position = position;
        Rotation = rotation;
    }
}
