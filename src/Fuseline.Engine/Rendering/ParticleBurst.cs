namespace Fuseline.Engine;

/// <summary>Particles emitted at once when the system's clock passes <see cref="time"/>.</summary>
public readonly record struct ParticleBurst(float time, int count);
