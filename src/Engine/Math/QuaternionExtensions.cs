/*
 * Builds rotations from angles, axes or directions, measures and blends them, and reads Euler
 * angles back. Angle, RotateTowards and SlerpUnclamped expect unit quaternions; RotateTowards
 * measures with the first and steps with the second. Near-parallel and opposite inputs take
 * separate branches, because the general formulas would divide by almost zero or normalise a
 * vanishing vector there.
 */
namespace Engine;

/// <summary>
/// Rotation helpers on System.Numerics quaternions. Angles are degrees; Euler angles apply Z, then X, then Y
/// (roll, pitch, yaw). Space is left-handed (+X right, +Y up, +Z forward): a positive yaw turns +Z towards +X.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        public static Quaternion Euler(float x, float y, float z)
        {
            var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            // The right-hand factor of a quaternion product acts first, so this order rolls, then
            // pitches, then yaws.
            return Quaternion.Normalize(qy * qx * qz);
        }

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        /// <summary>Rotation whose +Z looks along <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var f = Vector3.Normalize(forward);
            var r = Vector3.Cross(up, f);
            // The cross product vanishes when up is parallel to forward, and also when up is zero.
            if (r.LengthSquared() < 1e-12f)
            {
                // Looking straight along up: pick any stable right axis.
                r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
                // The second cross leaves the chosen axis's part perpendicular to forward,
                // negated. For forward +Y, right becomes -X and the up computed below becomes +Z.
                r = Vector3.Cross(r, f);
                if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
            }
            r = Vector3.Normalize(r);
            var u = Vector3.Cross(f, r);
            // System.Numerics transforms row vectors, so the rows are where +X, +Y and +Z end up.
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0,
                u.X, u.Y, u.Z, 0,
                f.X, f.Y, f.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>Angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, hence the absolute value; the cap keeps rounding
            // from pushing Acos out of its domain.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            // The dot is the cosine of half the angle: a 90 degree turn gives 0.7071, so 45 * 2.
            // Rotations closer than about 0.16 degrees count as equal.
            return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            // Snaps the last sliver onto the target and avoids dividing by zero below.
            if (angle == 0f) return to;
            // With 90 degrees to go and a limit of 30, t is 1/3. The cap prevents overshoot, while
            // a negative limit turns away from the target.
            return Quaternion.SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }

        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        {
            float dot = Quaternion.Dot(a, b);
            // Flipping one sign takes the shorter way round.
            if (dot < 0f) { b = -b; dot = -dot; }
            // Sin(theta) is close to zero here, so the division below would lose precision; a
            // normalised lerp is nearly identical over so small an arc.
            if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
            float theta = MathF.Acos(dot);
            float sin = MathF.Sin(theta);
            float wa = MathF.Sin((1f - t) * theta) / sin, wb = MathF.Sin(t * theta) / sin;
            return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
        }

        public static Quaternion AngleAxis(float degrees, Vector3 axis)
            => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            var a = Vector3.Normalize(from);
            var b = Vector3.Normalize(to);
            float dot = Vector3.Dot(a, b);
            if (dot > 0.999999f) return Quaternion.Identity;
            // For opposite vectors both the cross product and 1 + dot vanish, so a half turn about
            // any perpendicular axis is used; Y replaces X when the input lies along X.
            if (dot < -0.999999f)
            {
                var axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            var c = Vector3.Cross(a, b);
            // Adding 1 to the dot halves the angle once normalised: +X to +Y gives (0, 0, 1, 1), a
            // 90 degree turn about Z.
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees (0..360), the inverse of <c>Quaternion.Euler</c>.</summary>
        public Vector3 EulerAngles()
        {
            // q = qy * qx * qz: pitch from the forward axis, yaw from forward's XZ, roll from right/up.
            var f = Vector3.Transform(Vector3.UnitZ, q);
            var u = Vector3.Transform(Vector3.UnitY, q);
            float pitch = MathF.Asin(Mathf.Clamp(-f.Y, -1f, 1f));
            float yaw, roll;
            // Fails within about 0.8 degrees of straight up or down, where forward's XZ part is
            // too short to give a reliable yaw.
            if (MathF.Abs(f.Y) < 0.9999f)
            {
                yaw = MathF.Atan2(f.X, f.Z);
                var r = Vector3.Transform(Vector3.UnitX, q);
                // Both terms carry the same cos(pitch) factor, which cancels in Atan2.
                roll = MathF.Atan2(r.Y, u.Y);
            }
            else
            {
                // Gimbal lock: fold roll into yaw.
                var r = Vector3.Transform(Vector3.UnitX, q);
                // Only the combined turn can be recovered: Euler(90, 30, 10) reads back as about
                // (90, 20, 0).
                yaw = MathF.Atan2(-r.Z, r.X);
                roll = 0f;
            }
            // Asin limits pitch to -90..90 before wrapping, so Euler(100, 0, 0) returns (80, 180,
            // 180): the same rotation in other numbers.
            return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
        }
    }

    private static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        if (w < 0f) w += 360f;
        // A tiny negative angle plus 360 can round to 360 itself, so values that close to a full
        // turn become 0.
        return w >= 359.9999f ? 0f : w;
    }
}
