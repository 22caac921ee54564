namespace Fuseline.Engine;

/// <summary>Draws a body part: a shaded mesh child, placed and sized like the part, in its smooth mesh when it has one.</summary>
internal static class BodyPartVisual
{
    public const string ShapeName = "Shape";

    public static void Attach(BodyPart part)
    {
        var parent = part.transform;
        var go = parent.gameObject.IsTemplate ? GameObject.CreateTemplate(ShapeName) : new GameObject(ShapeName);
        go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(part.offset, part.rotation);
        var app = App.Current;
        var (mesh, scale) = part.mesh is { } smooth ? (smooth, part.size) : part.shape switch
        {
            BodyShape.Box => (RenderWorld.For(app).GetPrimitive(PrimitiveType.Box), part.size),
            BodyShape.Sphere => (RenderWorld.For(app).GetPrimitive(PrimitiveType.Sphere), new Vector3(part.size.X)),
            // The capsule is 2 tall and 1 across.
            _ => (BodyMeshes.For(app)[BodyMesh.Capsule], new Vector3(part.size.X, part.size.Y / 2f, part.size.X)),
        };
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = RigMaterials.For(app).For(part.color);
    }
}
