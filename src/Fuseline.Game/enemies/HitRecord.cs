namespace Fuseline.Game.Enemies;

/// <summary>One hit on an enemy: where, from which side, how hard and by whom. Health uses only the damage.</summary>
public readonly record struct HitRecord(Vector3 position, Vector3 normal, float damage, GameObject? attacker);
