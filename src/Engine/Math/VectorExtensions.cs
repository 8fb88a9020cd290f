/*
 * Adds direction constants, stepping, projection, angle and length helpers to the System.Numerics
 * vectors, without keeping state. Near-zero lengths are tested before most divisions, so those
 * helpers return a defined fallback instead of NaN. SmoothDamp alone carries something between
 * calls, through the velocity its caller owns.
 */
namespace Engine;

/// <summary>Vector helpers used throughout gameplay code.</summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => -Vector3.UnitZ;
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => -Vector3.UnitX;
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => -Vector3.UnitY;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var d = target - current;
            float len = d.Length();
            // Returns the target exactly, so callers can compare for arrival. From 0 to 10 with a
            // step of 3 the result is 3; the zero-length test matters when the step is negative.
            if (len <= maxDistanceDelta || len == 0f) return target;
            return current + d / len * maxDistanceDelta;
        }

        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
        {
            float sq = normal.LengthSquared();
            if (sq < 1e-12f) return v;
            // Dividing by the squared length lets the normal have any length: (1, 2, 0) against
            // (0, 2, 0) gives 4 / 4 = 1 and leaves (1, 0, 0).
            return v - normal * (Vector3.Dot(v, normal) / sq);
        }

        public static Vector3 Project(Vector3 v, Vector3 onNormal)
        {
            float sq = onNormal.LengthSquared();
            // No axis means no component along it, whereas ProjectOnPlane returns its input
            // unchanged in that case.
            if (sq < 1e-12f) return Vector3.Zero;
            return onNormal * (Vector3.Dot(v, onNormal) / sq);
        }

        /// <summary>Unsigned angle in degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denom < 1e-15f) return 0f;
            // Rounding can push the cosine of parallel vectors just past 1, where Acos would
            // return NaN.
            return MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
        }

        /// <summary>Signed angle in degrees about <paramref name="axis"/> (positive = clockwise seen from +axis in this left-handed space).</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float angle = Vector3.Angle(from, to);
            // Turning +Z to +X about +Y has a cross product of +Y, so the result is +90. When the
            // cross product is zero or perpendicular to the axis, the angle stays positive, so
            // opposite vectors give +180.
            float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
            return sign < 0 ? -angle : angle;
        }

        public static Vector3 ClampMagnitude(Vector3 v, float max)
        {
            float sq = v.LengthSquared();
            // Comparing squares skips the root for vectors already within the limit. (3, 4, 0)
            // with max 2.5 has 25 > 6.25 and becomes (1.5, 2, 0).
            return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
        }

        // Vector3.Lerp extrapolates when t is outside 0..1, so t is clamped first.
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

        // Each axis is damped on its own, so maxSpeed is applied per axis and not to the vector's
        // length. Pass the same velocity variable every time, since it carries the motion from one
        // call to the next.
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
            var r = new Vector3(
                Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
            velocity = new Vector3(vx, vy, vz);
            return r;
        }
    }

    extension(Vector3 v)
    {
        // Vectors shorter than about 1e-6 give zero, so callers need no check of their own before
        // normalising.
        public Vector3 normalized => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        /// <summary>The same vector on the ground plane (Y set to 0).</summary>
        public Vector3 Flat => new(v.X, 0f, v.Z);
    }

    extension(Vector2)
    {
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            var d = target - current;
            float len = d.Length();
            // As in the Vector3 version, a step that reaches the target lands on it exactly.
            if (len <= maxDistanceDelta || len == 0f) return target;
            return current + d / len * maxDistanceDelta;
        }

        public static Vector2 ClampMagnitude(Vector2 v, float max)
        {
            float sq = v.LengthSquared();
            return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
        }
    }

    extension(Vector2 v)
    {
        public Vector2 normalized => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
    }
}
