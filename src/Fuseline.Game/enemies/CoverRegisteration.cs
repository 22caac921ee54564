using System.Collections;
using Fuseline.Packages;
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Enemies;

/// <summary>
/// The scene's covers for the enemy brains: every cover that starts is registered, and one second after the
/// registry starts they are ordered by yaw, once. Brains search only the ordered list.
/// </summary>
public sealed class CoverRegisteration : MonoBehaviour
{
    public GameObject? Player;
    public List<Cover> unSorted = new();
    public List<Cover> angleSorted = new();

    [NotCloned] private SceneCovers? _covers;

    public static CoverRegisteration? Instance => AppSingleton<CoverRegisteration>.Instance;

    public void Registration(Cover cover) => unSorted.Add(cover);

    public List<Cover> GetUnsortedCovers() => unSorted;

    public List<Cover> GetSortedCovers() => angleSorted;

    protected override void OnEnable()
    {
        AppSingleton<CoverRegisteration>.Claim(this);
        _covers = SceneCovers.For(gameObject.Scene!);
        _covers.CoverStarted += Registration;
    }

    protected override void OnDisable()
    {
        if (_covers is not null) _covers.CoverStarted -= Registration;
    }

    protected override void Start()
    {
        Player = GameObject.FindGameObjectWithTag("Player");
        StartCoroutine(SortOnce());
    }

    private IEnumerator SortOnce()
    {
        yield return new WaitForSeconds(1f);
        if (Player is null)
        {
            Debug.Log("Player not assigned");
            yield break;
        }
        // OrderBy is stable: covers of equal yaw keep their registration order.
        angleSorted = unSorted.OrderBy(c => c.Yaw).ToList();
    }
}
