using System.Collections;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content;

/// <summary>The plain enemy's whole animation: it keeps facing the player while it lives and falls over when it dies.</summary>
public sealed class MissionSceneSoldierPose : MonoBehaviour
{
    public const float FallSeconds = 0.45f;
    private const float LyingLift = 0.25f;

    public Transform? body;

    /// <summary>Dropped when it dies.</summary>
    public GameObject? gun;

    private bool _dead;

    protected override void Update()
    {
        if (_dead || GameController.instance?.mainPlayer is not { } player) return;
        var toPlayer = player.position - transform.position;
        toPlayer.Y = 0f;
        if (toPlayer.sqrMagnitude > 1e-4f) transform.rotation = Quaternion.LookRotation(toPlayer);
    }

    /// <summary>Sent by the health component on the killing hit.</summary>
    public void OnDead()
    {
        _dead = true;
        // The body no longer stops shots meant for whoever stands behind it.
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.enabled = false;
        gun?.SetActive(false);
        StartCoroutine(Fall());
    }

    /// <summary>Part way down: 0 standing, 1 lying on its side, lifted by half its width so it rests on the ground.</summary>
    private void Lie(float k)
    {
        k *= k;
        body!.localRotation = Quaternion.Euler(0f, 0f, 90f * k);
        body.localPosition = new Vector3(0f, LyingLift * k, 0f);
    }

    private IEnumerator Fall()
    {
        for (float t = 0f; t < FallSeconds; t += Time.deltaTime)
        {
            // Over to the side, so the shooter sees it go; faster as it goes, as a body drops.
            Lie(t / FallSeconds);
            yield return null;
        }
        Lie(1f);
    }
}
