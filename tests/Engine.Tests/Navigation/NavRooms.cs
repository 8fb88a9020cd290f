using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small shape lists for grid tests: a floor slab plus obstacle boxes.</summary>
static class NavRooms
{
    public static NavShape Floor(float halfX, float halfZ, float cx = 0, float cz = 0, float top = 0)
        => NavShape.Box(new Vector2(cx, cz), new Vector2(halfX, halfZ), 0f, top - 1f, top, NavShapeRole.Walkable);

    public static NavShape Block(float cx, float cz, float halfX, float halfZ, float yaw = 0, float height = 2)
        => NavShape.Box(new Vector2(cx, cz), new Vector2(halfX, halfZ), yaw, 0f, height, NavShapeRole.Obstacle);

    public static NavMeshBuildSettings Settings(float radius = 0.5f, float minArea = 2f)
    {
        var s = NavMeshBuildSettings.Default;
        s.agentRadius = radius;
        s.minRegionArea = minArea;
        return s;
    }

    /// <summary>20 x 20 floor around the origin.</summary>
    public static NavGrid Build(params NavShape[] extra)
    {
        var shapes = new NavShape[extra.Length + 1];
        shapes[0] = Floor(10, 10);
        extra.CopyTo(shapes, 1);
        return NavGridBuilder.Build(shapes, Settings());
    }

    /// <summary>Samples a path's segments; true when any sample lies closer than <paramref name="clearance"/> to the shape.</summary>
    public static bool PathTouches(NavMeshPath path, NavShape shape, float clearance)
    {
        var corners = path.corners;
        for (int i = 1; i < corners.Length; i++)
        {
            for (int k = 0; k <= 50; k++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / 50f);
                if (shape.DistanceTo(new Vector2(p.X, p.Z)) < clearance) return true;
            }
        }
        return false;
    }
}
