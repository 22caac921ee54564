using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Bomb;

/// <summary>
/// A bomb lying about on a scripted level: the player walking into it picks it up. Its collider is a trigger, as the
/// player's mover stops at solid objects without a contact to report.
/// </summary>
public sealed class BombCollisionController : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(FPSPlayer.PlayerTag)) return;
        transform.parent?.GetComponent<LevelController>()?.pickupBomb();
        gameObject.SetActive(false);
    }
}
