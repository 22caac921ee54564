using Fuseline.Packages;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The bodies scripted soldiers fall as, copied when each soldier wakes and kept asleep under an inactive child
/// until its death, so a kill in the middle of a fight copies no object tree.
/// </summary>
public sealed class CorpseShelf : MonoBehaviour
{
    [NotCloned] private Transform? _shelf;

    public static CorpseShelf? Instance => AppSingleton<CorpseShelf>.Instance;

    /// <summary>The scene's shelf, made now if there is none.</summary>
    public static CorpseShelf Ensure() => Instance ?? new GameObject("Corpses").AddComponent<CorpseShelf>();

    protected override void Awake()
    {
        AppSingleton<CorpseShelf>.Claim(this);
        var shelf = new GameObject("Shelved");
        shelf.SetActive(false);
        shelf.transform.SetParent(transform, false);
        _shelf = shelf.transform;
    }

    /// <summary>A sleeping copy of <paramref name="template"/>, waiting for <see cref="Wake"/>.</summary>
    public static GameObject Shelve(GameObject template) => Instantiate(template, Ensure()._shelf);

    /// <summary>Puts a shelved copy into the world at a place and wakes it, as a fresh copy made there would be.</summary>
    public static GameObject Wake(GameObject corpse, Vector3 position, Quaternion rotation)
    {
        // Placed while still asleep: its bodies join the physics where they wake.
        corpse.transform.SetPositionAndRotation(position, rotation);
        corpse.transform.SetParent(null, true);
        if (!corpse.activeSelf) corpse.SetActive(true);
        return corpse;
    }

    /// <summary>Removes a copy whose soldier went without dying; a copy already gone is left alone.</summary>
    public static void Discard(GameObject? corpse)
    {
        if (corpse is not null && corpse.IsAlive()) Destroy(corpse);
    }
}
