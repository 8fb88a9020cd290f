namespace Engine.Animation;

/// <summary>
/// Analytic two-bone solver in world space (shoulder, elbow, hand). Bends the middle joint so the chain spans
/// the distance to the target, swings the root so the tip lies on the target, then turns the chain about the
/// root-target line so the middle joint points towards the hint. An unreachable target gets a straight chain
/// pointing at it.
/// </summary>
public static class TwoBoneIK
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// World-space rotations to apply: first <paramref name="midDelta"/> to the middle joint's world rotation,
    /// then <paramref name="rootDelta"/> to the root's (which carries the middle joint and tip along).
    /// </summary>
    public static void Solve(Vector3 root, Vector3 mid, Vector3 tip, Vector3 target, Vector3? hint, float hintWeight,
        out Quaternion rootDelta, out Quaternion midDelta)
    {
        Vector3 ab = mid - root, bc = tip - mid, at = target - root;
        float abLen = ab.Length(), bcLen = bc.Length();
        float acLen = (tip - root).Length(), atLen = at.Length();
        rootDelta = Quaternion.Identity;
        midDelta = Quaternion.Identity;
        if (abLen < Epsilon || bcLen < Epsilon)
            return;

        float oldAngle = TriangleAngle(acLen, abLen, bcLen);
        float newAngle = TriangleAngle(atLen, abLen, bcLen);

        Vector3 axis = Vector3.Cross(ab, bc);
        if (axis.LengthSquared() < Epsilon * Epsilon && hint.HasValue)
            axis = Vector3.Cross(hint.Value - root, bc);
        if (axis.LengthSquared() < Epsilon * Epsilon)
            axis = Vector3.Cross(at, bc);
        if (axis.LengthSquared() < Epsilon * Epsilon)
            axis = AnyPerpendicular(bc);
        axis = Vector3.Normalize(axis);

        midDelta = Quaternion.CreateFromAxisAngle(axis, oldAngle - newAngle);
        Vector3 newTip = mid + Vector3.Transform(bc, midDelta);
        if (atLen > Epsilon)
            rootDelta = FromToRotation(newTip - root, at);

        if (hint.HasValue && hintWeight > 0f && atLen > Epsilon)
        {
            Vector3 axisDir = at / atLen;
            Vector3 midNow = Vector3.Transform(ab, rootDelta);
            Vector3 abProj = midNow - Vector3.Dot(midNow, axisDir) * axisDir;
            Vector3 ah = hint.Value - root;
            Vector3 ahProj = ah - Vector3.Dot(ah, axisDir) * axisDir;
            if (abProj.LengthSquared() > Epsilon && ahProj.LengthSquared() > Epsilon)
            {
                // Turn about the root-target line itself, so the tip stays put even for a half turn.
                float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(abProj, ahProj), axisDir), Vector3.Dot(abProj, ahProj));
                Quaternion turn = Quaternion.CreateFromAxisAngle(axisDir, angle * Math.Clamp(hintWeight, 0f, 1f));
                rootDelta = Quaternion.Normalize(turn * rootDelta);
            }
        }
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float fl = from.Length(), tl = to.Length();
        if (fl < Epsilon || tl < Epsilon)
            return Quaternion.Identity;
        Vector3 f = from / fl, t = to / tl;
        float d = Vector3.Dot(f, t);
        if (d >= 1f - 1e-7f)
            return Quaternion.Identity;
        if (d <= -1f + 1e-7f)
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(AnyPerpendicular(f)), MathF.PI);
        Vector3 c = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    // Angle opposite side a in a triangle with sides a, b, c (clamped for impossible triangles).
    private static float TriangleAngle(float a, float b, float c)
    {
        float cos = (b * b + c * c - a * a) / (2f * b * c);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f));
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Cross(v, other);
    }
}
