namespace Fuseline.Game.Enemies;

/// <summary>The gun's "OnFire" listener: a flash at the muzzle for a moment after each shot.</summary>
public sealed class MuzzleFlash : MonoBehaviour
{
    // The renderer is switched, not its object: a shot then costs no activation pass.
    public MeshRenderer? Flash;

    /// <summary>Seconds the flash stays lit.</summary>
    public float Duration = 0.05f;

    private float _left;

    public void OnFire(float delay)
    {
        _left = Duration;
        if (Flash is null) return;
        Flash.enabled = true;
        if (Flash.GetComponent<Light>() is { } light) light.enabled = true;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.deltaTime;
        if (_left > 0f || Flash is null) return;
        Flash.enabled = false;
        if (Flash.GetComponent<Light>() is { } light) light.enabled = false;
    }
}
