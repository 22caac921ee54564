/*
 * Adds rotation building, reading and stepping to Quaternion. Euler and eulerAngles must keep the
 * same axis order, or angles read back would not rebuild the rotation. The direction-based
 * builders return identity for vectors too short to normalise, and RotateTowards relies on Angle
 * returning exactly 0 for matching rotations.
 */
namespace Fuseline.Engine;

/// <summary>
/// Game-style rotations on System.Numerics quaternions. Euler angles are degrees applied Z, then X, then Y and read
/// back in 0..360; a positive yaw turns +Z toward +X; <c>q * v</c> rotates a vector.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion q)
    {
        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);

        public static Quaternion identity => Quaternion.Identity;

        /// <summary>Euler angles in degrees, each in 0..360.</summary>
        public Vector3 eulerAngles
        {
            get
            {
                var n = Quaternion.Normalize(q);
                var f = Vector3.Transform(Vector3.UnitZ, n);
                var u = Vector3.Transform(Vector3.UnitY, n);
                var r = Vector3.Transform(Vector3.UnitX, n);
                // Rounding can push the component slightly past 1, where Asin would give NaN.
                float sx = Math.Clamp(-f.Y, -1f, 1f);
                float x = MathF.Asin(sx);
                float y, z;
                if (MathF.Abs(sx) < 0.99999f)
                {
                    // Forward gives the yaw. The Y parts of right and up are the sine and cosine
                    // of the roll, both scaled by the cosine of the pitch, which is why this needs
                    // a pitch away from 90 degrees.
                    y = MathF.Atan2(f.X, f.Z);
                    z = MathF.Atan2(r.Y, u.Y);
                }
                else
                {
                    // Looking straight up or down: roll folds into yaw.
                    y = MathF.Atan2(-r.Z, r.X);
                    z = 0f;
                }
                // Asin and Atan2 return signed angles, so a pitch of -10 is reported as 350.
                return new Vector3(Norm(x * Mathf.Rad2Deg), Norm(y * Mathf.Rad2Deg), Norm(z * Mathf.Rad2Deg));
            }
        }

        public static Quaternion Euler(float x, float y, float z)
        {
            var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            // The right-hand factor acts first, so this order applies Z, then X, then Y.
            // Reordering the product changes what the angles mean.
            return qy * qx * qz;
        }

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>A rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            // The finite test also catches NaN, and vectors so long that their squared length
            // overflows.
            if (forward.LengthSquared() < 1e-12f || !float.IsFinite(forward.LengthSquared())) return Quaternion.Identity;
            var f = Vector3.Normalize(forward);
            var r = Vector3.Cross(up, f);
            if (r.LengthSquared() < 1e-12f)
            {
                // Up is parallel to forward: any right vector perpendicular to forward will do.
                r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, f);
            }
            r = Vector3.Normalize(r);
            // Forward and right are perpendicular unit vectors, so this needs no normalising. It
            // replaces the given up, which may lean along forward.
            var u = Vector3.Cross(f, r);
            // System.Numerics transforms row vectors, so the axes go in as rows; as columns they
            // would give the inverse rotation.
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0,
                u.X, u.Y, u.Z, 0,
                f.X, f.Y, f.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var a = Vector3.Normalize(from);
            var b = Vector3.Normalize(to);
            float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
            if (dot > 0.999999f) return Quaternion.Identity;
            // Opposite directions leave the cross product near zero, with no single axis. Any
            // perpendicular one serves for the half turn: X cross a, or Y cross a when a lies
            // along X.
            if (dot < -0.999999f)
            {
                var axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(dot));
        }

        /// <summary>Angle in degrees between two rotations, 0..180.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // A quaternion and its negation are the same rotation, so the sign of the dot product
            // is dropped.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
            // The dot product is the cosine of half the angle, hence the doubling: 0.7071 gives
            // 45, then 90 degrees.
            return dot > 0.9999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Mathf.Clamp01(t)));

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            // Avoids dividing by zero below.
            if (angle == 0f) return to;
            // The step becomes a fraction of the whole turn: 30 of 90 degrees is a third. The cap
            // at 1 prevents overshoot.
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }
    }

    private static float Norm(float degrees)
    {
        // The remainder keeps the sign of its input, so negative angles need a full turn added.
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        // Rounding noise just below zero would otherwise read as almost 360.
        if (d >= 359.9999f) d = 0f;
        return d;
    }
}
