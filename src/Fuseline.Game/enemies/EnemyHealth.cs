using Fuseline.Game.Mission;

namespace Fuseline.Game.Enemies;

/// <summary>
/// A wave enemy's health: takes hits, regenerates, flashes a small bar, declares death and reports the kill to
/// the level.
/// </summary>
public sealed class EnemyHealth : MonoBehaviour, ISleepReady
{
    public float Health = 100f;
    public float MaxHealth = 100f;

    /// <summary>Health regained per second.</summary>
    public float Regeneration;

    /// <summary>Remove the enemy <see cref="destroyTime"/> seconds after it dies.</summary>
    public bool isDestroy = true;
    public float destroyTime = 5f;

    /// <summary>The bar; its first child carries the fill image.</summary>
    public GameObject? HealthBarParent;

    [NotCloned] private Image? filler;

    // When each show's second is over, earliest first. Every show has its own timer and the first to end hides the
    // bar; timers rather than a routine per show, as the bar shows twice on every hit. Made with room for a burst
    // of hits when the enemy wakes, so the first fight does not grow it.
    [NotCloned] private List<double> _hideAt = null!;

    protected override void Awake() => ReadyWhileAsleep();

    public void ReadyWhileAsleep() => _hideAt ??= new List<double>(32);

    /// <summary>
    /// No guard against hits after death: every caller tests the body's alive flag first, so a corpse is never
    /// killed twice.
    /// </summary>
    public void OnHit(HitRecord hit)
    {
        ShowBar();
        // A hurt enemy alerts its friends.
        GetComponent<UltimateAI>()?.OnHit();
        GetComponent<EnemySounds>()?.OnHurt(fatal: Health - hit.damage <= 0f);
        Health -= hit.damage;
        if (Health <= 0f)
        {
            SendMessage("OnDead");
            GameController.instance?.levelHandler?.OnEnemyDead();
            if (isDestroy) Destroy(gameObject, destroyTime);
        }
        ShowBar();
    }

    protected override void Update()
    {
        Health = Math.Clamp(Health + Regeneration * Time.deltaTime, 0f, MaxHealth);
        while (_hideAt.Count > 0 && Time.timeAsDouble >= _hideAt[0])
        {
            _hideAt.RemoveAt(0);
            HealthBarParent?.SetActive(false);
        }
    }

    // Switched off, the timers are dropped, as routines would be.
    protected override void OnDisable() => _hideAt.Clear();

    private void ShowBar()
    {
        if (HealthBarParent is null || HealthBarParent.transform.childCount == 0) return;
        filler = HealthBarParent.transform.GetChild(0).GetComponent<Image>();
        if (filler is null || !gameObject.activeInHierarchy) return;
        HealthBarParent.SetActive(true);
        filler.fillAmount = Health / MaxHealth;
        _hideAt.Add(Time.timeAsDouble + 1.0);
    }
}
