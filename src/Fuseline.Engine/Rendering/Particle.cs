/*
 * Carries the state ParticleSystem writes in Emit and advances in Simulate until age reaches
 * lifetime.
 */
namespace Fuseline.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;

    /// <summary>
    /// A lifetime of zero or less counts as fully aged, which also avoids dividing by zero.
    /// </summary>
    public readonly float NormalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
