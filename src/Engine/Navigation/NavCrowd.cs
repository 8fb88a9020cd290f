namespace Engine.Navigation;

/// <summary>
/// Keeping agents apart: a soft push and a sidestep in an agent's steering, then a hard resolve of the
/// overlap left after its step. Pairs are tested directly (a room holds tens of agents, not thousands).
/// </summary>
internal static class NavCrowd
{
    // Push away from agents closer than the two radii, stronger the deeper the overlap; and step to the
    // right of agents just ahead, so two walking into each other pass instead of pushing forever.
    public static Vector3 Separation(NavMeshAgent self, List<NavMeshAgent> crowd, Vector3 pos, Vector3 desired)
    {
        var push = Vector3.Zero;
        float dl = desired.Length();
        var dir = dl > 1e-4f ? desired / dl : Vector3.Zero;
        var right = new Vector3(dir.Z, 0f, -dir.X);
        for (int i = 0; i < crowd.Count; i++)
        {
            var other = crowd[i];
            if (ReferenceEquals(other, self) || !other.IsBound) continue;
            float reach = self.radius + other.radius;
            var d = pos - other.SimPosition;
            d.Y = 0f;
            float dist2 = d.LengthSquared();
            float look = 2f * reach;
            if (dist2 >= look * look) continue;
            float dist = MathF.Sqrt(dist2);
            // Exactly on top of each other: part by list order, deterministically.
            var away = dist > 1e-4f ? d / dist : (i < crowd.IndexOf(self) ? Vector3.UnitX : -Vector3.UnitX);
            if (dist < reach) push += away * ((1f - dist / reach) * self.speed);
            float ahead = -Vector3.Dot(away, dir);
            if (ahead > 0.3f) push += right * (ahead * (1f - dist / look) * self.speed);
        }
        return push;
    }

    // Hard part of the separation: move out of any overlap left after the step; half of it when the
    // other agent resolves its half too, all of it against agents that hold their place.
    public static Vector3 Overlap(NavMeshAgent self, List<NavMeshAgent> crowd, Vector3 pos)
    {
        var shift = Vector3.Zero;
        for (int i = 0; i < crowd.Count; i++)
        {
            var other = crowd[i];
            if (ReferenceEquals(other, self) || !other.IsBound) continue;
            float reach = self.radius + other.radius;
            var d = pos - other.SimPosition;
            d.Y = 0f;
            float dist2 = d.LengthSquared();
            if (dist2 >= reach * reach) continue;
            float dist = MathF.Sqrt(dist2);
            var away = dist > 1e-4f ? d / dist : (i < crowd.IndexOf(self) ? Vector3.UnitX : -Vector3.UnitX);
            bool otherResolves = !other.HoldsPlace;
            shift += away * ((reach - dist) * (otherResolves ? 0.5f : 1f));
        }
        float max = MathF.Max(self.radius, 0.05f) * 0.5f;
        float len = shift.Length();
        return len > max ? shift * (max / len) : shift;
    }
}
