namespace Fuseline.Game.Enemies;

/// <summary>A movement request: which way, and how much of the full speed (0..1).</summary>
public struct CharacterMovement(Vector3 direction, float magnitude)
{
    public Vector3 Direction = direction;
    public float Magnitude = magnitude;

    public readonly bool IsMoving => Magnitude > 0f && Direction.sqrMagnitude > 0.1f;
}
