namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// An arrow lodged in a character, riding along as a child of the bone it hit. When the character dies the
/// arrows are freed: they drop to the ground as loose bodies and become "Usable" pick-ups.
/// </summary>
public sealed class StuckArrow : MonoBehaviour
{
    public const string UsableTag = "Usable";

    /// <summary>Size of the box it lands on once it falls.</summary>
    public Vector3 colliderSize = new(0.03f, 0.03f, 0.7f);
    public float mass = 0.1f;

    public bool freed { get; private set; }

    /// <summary>Lodges <paramref name="arrow"/> in <paramref name="bone"/> at its current world placement.</summary>
    public static StuckArrow StickInto(GameObject arrow, Transform bone)
    {
        arrow.transform.SetParent(bone, true);
        return arrow.GetComponent<StuckArrow>() ?? arrow.AddComponent<StuckArrow>();
    }

    /// <summary>Every arrow stuck anywhere under <paramref name="character"/>.</summary>
    public static StuckArrow[] In(Transform character) => character.GetComponentsInChildren<StuckArrow>(true);

    /// <summary>Frees every arrow stuck under <paramref name="character"/>; returns how many fell.</summary>
    public static int FreeAll(Transform character)
    {
        var arrows = In(character);
        foreach (var arrow in arrows) arrow.Free();
        return arrows.Length;
    }

    /// <summary>Detaches the arrow where it is, lets it fall, and tags it for pick-up.</summary>
    public void Free()
    {
        if (freed) return;
        freed = true;
        transform.SetParent(null, true);
        gameObject.tag = UsableTag;
        if (GetComponent<Collider>() is null) gameObject.AddComponent<BoxCollider>().size = colliderSize;
        var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = false;
        body.useGravity = true;
    }
}
