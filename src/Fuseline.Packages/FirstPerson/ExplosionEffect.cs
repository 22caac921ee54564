namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Fire, smoke and a flash at a frag blast. One effect serves every blast of its resolver: each blast moves it
/// there, bursts its particles and restarts the flash, so grenades and barrels cost no new objects.
/// </summary>
public sealed class ExplosionEffect : MonoBehaviour
{
    public int fireParticles = 60;
    public int smokeParticles = 24;
    public float flashTime = 0.18f;
    public float flashSize = 3.5f;

    [NotCloned] private ParticleSystem? _fire;
    [NotCloned] private ParticleSystem? _smoke;
    [NotCloned] private GameObject? _flash;
    [NotCloned] private Material? _flashMaterial;
    [NotCloned] private Light? _light;
    private float _flashAge = float.MaxValue;

    /// <summary>The flash is on show.</summary>
    public bool flashing => _flash is not null && _flash.activeSelf;

    public int particleCount => (_fire?.particleCount ?? 0) + (_smoke?.particleCount ?? 0);

    public static ExplosionEffect Create()
    {
        var go = new GameObject("Explosion");
        var effect = go.AddComponent<ExplosionEffect>();
        effect._fire = EffectParticles.OnDemand(go.transform, "Fire", new Color(1f, 0.75f, 0.3f), new Color(0.8f, 0.15f, 0.02f, 0f), 0.6f, 7f, 0.5f, -0.2f);
        effect._smoke = EffectParticles.OnDemand(go.transform, "Smoke", new Color(0.25f, 0.24f, 0.22f, 0.8f), new Color(0.4f, 0.4f, 0.4f, 0f), 2.2f, 2.2f, 0.9f, -0.05f);
        effect._smoke.endSizeMultiplier = 3f;
        effect._flashMaterial = new Material(new Color(1f, 0.85f, 0.5f)) { emission = new Color(1f, 0.8f, 0.4f), unlit = true, transparent = true };
        effect._flash = Primitives.CreateObject(PrimitiveType.Sphere, effect._flashMaterial, "Flash");
        effect._flash.transform.SetParent(go.transform, false);
        effect._light = effect._flash.AddComponent<Light>();
        effect._light.type = LightType.Point;
        effect._light.color = new Color(1f, 0.62f, 0.3f);
        effect._light.range = 14f;
        effect._flash.SetActive(false);
        return effect;
    }

    public void Play(Vector3 position)
    {
        // Point the bursts up so a blast on the floor throws its fire into the air, not into the ground.
        transform.SetPositionAndRotation(position, Quaternion.LookRotation(Vector3.UnitY));
        _fire?.Emit(fireParticles);
        _smoke?.Emit(smokeParticles);
        _flashAge = 0f;
        _flash?.SetActive(true);
        UpdateFlash();
    }

    protected override void Update()
    {
        if (_flash is null || !_flash.activeSelf) return;
        _flashAge += Time.deltaTime;
        UpdateFlash();
    }

    private void UpdateFlash()
    {
        if (_flash is null || _flashMaterial is null) return;
        float t = _flashAge / Math.Max(0.01f, flashTime);
        if (t >= 1f)
        {
            _flash.SetActive(false);
            return;
        }
        _flash.transform.localScale = Vector3.One * (flashSize * (0.4f + 0.6f * t));
        _flashMaterial.color = new Color(1f, 0.85f, 0.5f, 1f - t);
        // The blast lights the street around it, brightest at once and fading with the fireball.
        if (_light is not null) _light.intensity = 3f * (1f - t) * (1f - t);
    }
}
