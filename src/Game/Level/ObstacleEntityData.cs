/*
 * Records which obstacle piece stands in a room, where, and how it is turned.
 */
namespace Kestrune.LevelSystem;

/// <summary>An obstacle piece placed in a room.</summary>
[Serializable]
public class ObstacleEntityData
{
    public LevelObstaclesType ObstaclesType;
    public Vector3 Position;
    /// <summary>
    /// A default Quaternion is all zeros, which is no rotation, hence the explicit identity.
    /// </summary>
    public Quaternion Rotation = Quaternion.Identity;

    public ObstacleEntityData() { }

    public ObstacleEntityData(LevelObstaclesType obstaclesType, Vector3 position, Quaternion rotation)
    {
        ObstaclesType = obstaclesType;
        Position = position;
        Rotation = rotation;
    }
}
