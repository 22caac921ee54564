/*
 * Gives Vector2 lower-case accessors, constants and clamped movement helpers, all of which return
 * new values and leave their inputs unchanged.
 */
namespace Fuseline.Engine;

/// <summary>Game-style members on System.Numerics 2D vectors; see VectorExtensions.</summary>
public static class Vector2Extensions
{
    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector2 normalized
        {
            get
            {
                float m = v.Length();
                // Very short vectors give zero rather than a direction made of rounding noise, so
                // callers cannot count on unit length.
                return m > 1e-5f ? v / m : Vector2.Zero;
            }
        }
        public float x => v.X;
        public float y => v.Y;

        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => Vector2.UnitY;
        public static Vector2 right => Vector2.UnitX;

        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            var d = target - current;
            float sq = d.LengthSquared();
            // Squaring would hide a negative step, so its sign is tested first; such a step moves
            // away from the target.
            if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
            return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
        {
            float sq = vector.LengthSquared();
            // Only longer vectors are rescaled: (3, 4) limited to 2 becomes (1.2, 1.6).
            return sq > maxLength * maxLength ? vector / MathF.Sqrt(sq) * maxLength : vector;
        }
    }
}
