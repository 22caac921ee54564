namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Bullet holes where the player's shots land on fixed surfaces. A fixed number of marks is made up front and
/// reused oldest first, so a long fight neither grows the scene nor allocates per shot. Hits the game took
/// (enemies, bodies), anything on a rigid body and breakable props are left unmarked: those move or vanish, and
/// the mark would hang in the air.
/// </summary>
public sealed class ImpactDecals : MonoBehaviour
{
    public int capacity = 48;
    public float size = 0.08f;

    [NotCloned] public PlayerWeapons? weapons;

    [NotCloned] private GameObject? _root;
    [NotCloned] private Transform[] _marks = [];
    private int _next;
    private int _placed;

    private static readonly Material HoleMaterial = new(new Color(0.05f, 0.05f, 0.05f)) { mainTexture = HoleTexture(), transparent = true };

    /// <summary>Marks on show, at most <see cref="capacity"/>.</summary>
    public int placedCount => _placed;

    public ReadOnlySpan<Transform> marks => _marks;

    protected override void Start()
    {
        _root = new GameObject("ShotDecals");
        _marks = new Transform[Math.Max(1, capacity)];
        for (int i = 0; i < _marks.Length; i++)
        {
            var mark = Primitives.CreateObject(PrimitiveType.Quad, HoleMaterial, "Decal");
            mark.transform.SetParent(_root.transform, false);
            mark.transform.localScale = new Vector3(size, size, 1f);
            mark.SetActive(false);
            _marks[i] = mark.transform;
        }
        if (weapons is not null) weapons.shotHit += OnHit;
    }

    private void OnHit(ShotHit hit)
    {
        if (hit.melee || hit.routed || hit.collider.attachedRigidbody is not null) return;
        if (hit.collider.GetComponentInParent<DamageableProp>() is not null) return;
        Place(hit.point, hit.normal);
    }

    /// <summary>Puts the oldest mark flat on the surface at <paramref name="point"/>, turned at random.</summary>
    public void Place(Vector3 point, Vector3 normal)
    {
        if (_marks.Length == 0 || normal.LengthSquared() < 1e-8f) return;
        var mark = _marks[_next];
        _next = (_next + 1) % _marks.Length;
        // The quad shows its −Z side; lift it off the surface so it does not fight the wall for depth.
        var facing = Quaternion.LookRotation(-normal) * Quaternion.Euler(0, 0, Random.Range(0f, 360f));
        mark.SetPositionAndRotation(point + normal * 0.004f, facing);
        if (!mark.gameObject.activeSelf)
        {
            mark.gameObject.SetActive(true);
            _placed++;
        }
    }

    protected override void OnDestroy()
    {
        if (weapons is not null) weapons.shotHit -= OnHit;
        if (_root != null) Destroy(_root);
    }

    /// <summary>A dark round hole with a soft rim; corners clear.</summary>
    private static Texture2D HoleTexture()
    {
        const int n = 32;
        var tex = new Texture2D(n, n) { name = "BulletHole" };
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float d = new Vector2(x + 0.5f - n / 2f, y + 0.5f - n / 2f).Length() / (n / 2f);
            float alpha = Mathf.Clamp01((1f - d) * 3f);
            float shade = d < 0.45f ? 0.15f : 0.6f;
            tex.SetPixel(x, y, new Color(shade, shade, shade, alpha));
        }
        tex.Apply();
        return tex;
    }
}
