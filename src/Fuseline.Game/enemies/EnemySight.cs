namespace Fuseline.Game.Enemies;

/// <summary>Lines of sight onto wave soldiers, as the HUD's markers and the drivers that play the game ask them.</summary>
public static class EnemySight
{
    public const float ChestHeight = 1.2f;

    /// <summary>The middle of the enemy's body as it stands now, crouched or not.</summary>
    public static Vector3 Chest(UltimateMotor enemy) =>
        enemy.GetComponent<CapsuleCollider>() is { enabled: true } body ? body.bounds.center : enemy.transform.position + new Vector3(0f, ChestHeight, 0f);

    /// <summary>The first thing on the line from the eye to the point, and a little past it, is this enemy.</summary>
    public static bool Reaches(Vector3 eye, Vector3 point, UltimateMotor enemy, int mask)
    {
        var d = point - eye;
        return Physics.Raycast(eye, d, out var hit, d.magnitude + 0.5f, mask, QueryTriggerInteraction.Ignore)
            && hit.collider.GetComponentInParent<UltimateMotor>() == enemy;
    }

    /// <summary>A ray straight ahead strikes a living enemy first.</summary>
    public static bool LiveEnemyAhead(Vector3 eye, Vector3 forward, float reach, int mask) =>
        Physics.Raycast(eye, forward, out var hit, reach, mask, QueryTriggerInteraction.Ignore)
        && hit.collider.GetComponentInParent<UltimateMotor>() is { IsAlive: true };
}
