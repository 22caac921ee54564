namespace Fuseline.Engine;

/// <summary>A capsule collider: body parts, enemies' hit capsules, the player's body.</summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
}
