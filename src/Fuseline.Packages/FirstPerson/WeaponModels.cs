namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Each weapon look merged into one mesh coloured per vertex, made once per app: a weapon is one draw item in
/// one shared material, so every soldier carrying the same gun is drawn in the same instanced call.
/// </summary>
public sealed class WeaponModels
{
    private readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<WeaponLook>().Length];
    private readonly WeaponShape?[] _shapes = new WeaponShape?[Enum.GetValues<WeaponLook>().Length];
    private readonly RenderWorld _world;
    private Mesh? _rounded;

    private WeaponModels(App app) => _world = RenderWorld.For(app);

    public static WeaponModels For(App app) => app.GetService(static a => new WeaponModels(a));

    /// <summary>White, so the vertex colours are the colours.</summary>
    public Material material { get; } = new(Color.white) { name = "Weapon" };

    public WeaponShape Shape(WeaponLook look) => _shapes[(int)look] ??= WeaponShapes.For(look);

    public Mesh Mesh(WeaponLook look) => _meshes[(int)look] ??= Merge(look);

    /// <summary>
    /// The weapon as one object under <paramref name="parent"/>, shifted by <paramref name="offset"/> (a soldier's
    /// hand holds it at its grip), with an empty "Muzzle" child at the barrel's end.
    /// </summary>
    public GameObject Create(WeaponLook look, Transform parent, Vector3 offset, string? name = null)
    {
        var go = New(parent, name ?? "Weapon " + look);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = offset;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh(look);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var muzzle = New(go.transform, "Muzzle");
        muzzle.transform.SetParent(go.transform, false);
        muzzle.transform.localPosition = Shape(look).muzzle;
        return go;
    }

    private static GameObject New(Transform parent, string name) =>
        parent.gameObject.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);

    private Mesh Merge(WeaponLook look)
    {
        var b = new MeshBuilder();
        var box = _world.GetPrimitive(PrimitiveType.Box);
        var tube = _world.GetPrimitive(PrimitiveType.Cylinder);
        _rounded ??= RoundedShapes.Box("WeaponRound", 3f);
        foreach (var p in Shape(look).pieces)
        {
            var rotation = Quaternion.Euler(p.pitch, 0, p.roll);
            // The primitive cylinder stands 2 tall along y: laid along z, half its length.
            var (mesh, scale) = p.form switch
            {
                WeaponShape.Form.Tube => (tube, new Vector3(p.size.X, p.size.Z / 2f, p.size.Y)),
                WeaponShape.Form.Rounded => (_rounded, p.size),
                _ => (box, p.size),
            };
            if (p.form == WeaponShape.Form.Tube) rotation *= Quaternion.Euler(90, 0, 0);
            b.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p.position), p.color);
        }
        return b.ToMesh("Weapon " + look);
    }
}
