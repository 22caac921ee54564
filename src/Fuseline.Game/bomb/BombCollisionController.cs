using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Bomb;

/// <summary>A bomb lying about on a scripted level: the player walking into it picks it up.</summary>
public sealed class BombCollisionController : MonoBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(FPSPlayer.PlayerTag)) return;
        transform.parent?.GetComponent<LevelController>()?.pickupBomb();
        gameObject.SetActive(false);
    }
}
