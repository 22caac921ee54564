namespace Fuseline.Packages.FirstPerson;

/// <summary>Blast damage by distance: full at the centre, falling linearly to nothing at the radius.</summary>
public static class BlastFalloff
{
    /// <summary>Damage under this is not dealt at all.</summary>
    public const float MinimumDamage = 1f;

    public static float Damage(float damage, float distance, float radius) =>
        radius <= 0f ? 0f : damage * Mathf.Clamp01(1f - distance / radius);

    public static bool Deals(float damage) => damage >= MinimumDamage;
}
