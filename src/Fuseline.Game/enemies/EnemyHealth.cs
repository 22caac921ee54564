using System.Collections;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Enemies;

/// <summary>
/// An enemy's health: takes hits, regenerates, shows a small bar, declares death and reports the kill to the level.
/// </summary>
public sealed class EnemyHealth : MonoBehaviour
{
    public float Health = 100f;
    public float MaxHealth = 100f;

    /// <summary>Health regained per second.</summary>
    public float Regeneration;

    /// <summary>Remove the body <see cref="destroyTime"/> seconds after death.</summary>
    public bool isDestroy = true;
    public float destroyTime = 5f;

    /// <summary>The bar; its first child carries the fill image.</summary>
    public GameObject? HealthBarParent;

    /// <summary>
    /// Every hit counts, even after death: callers check the body's alive flag first, so a corpse is never killed twice.
    /// </summary>
    public void TakeDamage(HitRecord hit)
    {
        ShowBar();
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
        var fill = HealthBarParent.transform.GetChild(0).GetComponent<Image>();
        if (fill is not null) StartCoroutine(ShowBarFor(fill));
    }

    private IEnumerator ShowBarFor(Image fill)
    {
        HealthBarParent!.SetActive(true);
        fill.fillAmount = Health / MaxHealth;
        yield return new WaitForSeconds(1f);
        HealthBarParent.SetActive(false);
    }
}
