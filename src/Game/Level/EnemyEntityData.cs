using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>An enemy placed in a room: kind, pose, elite flag and patrol route (room-relative points).</summary>
[Serializable]
public class EnemyEntityData
{
    public EnemyType EnemyType;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public bool IsElite;
    public Vector3[] PathPoints = Array.Empty<Vector3>();

    public EnemyEntityData() { }

    public EnemyEntityData(EnemyType enemyType, Vector3 position, Quaternion rotation, bool isElite, Vector3[] pathPoints)
    {
        EnemyType = enemyType;
        Position = position;
        Rotation = rotation;
        IsElite = isElite;
        PathPoints = pathPoints ?? Array.Empty<Vector3>();
    }
}
