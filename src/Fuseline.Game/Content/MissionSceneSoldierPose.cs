using System.Collections;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content;

/// <summary>The plain enemy's whole animation: it turns to face the player when it appears and falls over when it dies.</summary>
public sealed class MissionSceneSoldierPose : MonoBehaviour
{
    public const float FallSeconds = 0.45f;

    public Transform? body;

    protected override void Start()
    {
        if (GameController.instance?.mainPlayer is not { } player) return;
        var toPlayer = player.position - transform.position;
        toPlayer.Y = 0f;
        if (toPlayer.sqrMagnitude > 1e-4f) transform.rotation = Quaternion.LookRotation(toPlayer);
    }

    /// <summary>Sent by the health component on the killing hit.</summary>
    public void OnDead()
    {
        // The body no longer stops shots meant for whoever stands behind it.
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.enabled = false;
        StartCoroutine(Fall());
    }

    private IEnumerator Fall()
    {
        for (float t = 0f; t < FallSeconds; t += Time.deltaTime)
        {
            // Backwards, faster as it goes, as a body drops.
            float k = t / FallSeconds;
            body!.localRotation = Quaternion.Euler(-90f * k * k, 0f, 0f);
            yield return null;
        }
        body!.localRotation = Quaternion.Euler(-90f, 0f, 0f);
    }
}
