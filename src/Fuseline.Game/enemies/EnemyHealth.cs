using System.Collections;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Enemies;

/// <summary>
/// A wave enemy's health: takes hits, regenerates, flashes a small bar, declares death and reports the kill to
/// the level.
/// </summary>
public sealed class EnemyHealth : MonoBehaviour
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

    /// <summary>
    /// No guard against hits after death: every caller tests the body's alive flag first, so a corpse is never
    /// killed twice.
    /// </summary>
    public void OnHit(HitRecord hit)
    {
        ShowBar();
        // A hurt enemy alerts its friends.
        GetComponent<UltimateAI>()?.OnHit();
        Health -= hit.damage;
        if (Health <= 0f)
        {
            SendMessage("OnDead");
            GameController.instance?.levelHandler?.OnEnemyDead();
            if (isDestroy) Destroy(gameObject, destroyTime);
        }
        ShowBar();
    }

    protected override void Update() => Health = Math.Clamp(Health + Regeneration * Time.deltaTime, 0f, MaxHealth);

    private void ShowBar()
    {
        if (HealthBarParent is null || HealthBarParent.transform.childCount == 0) return;
        filler = HealthBarParent.transform.GetChild(0).GetComponent<Image>();
        if (filler is not null) StartCoroutine(ShowBarForASecond(filler));
    }

    // Every show runs its own timer; the first to end hides the bar.
    private IEnumerator ShowBarForASecond(Image fill)
    {
        HealthBarParent!.SetActive(true);
        fill.fillAmount = Health / MaxHealth;
        yield return new WaitForSeconds(1f);
        HealthBarParent.SetActive(false);
    }
}
