namespace Fuseline.Engine;

/// <summary>Draws a body part with the renderer's primitives: a shaded mesh child, placed and sized like the part.</summary>
internal static class BodyPartVisual
{
    public const string ShapeName = "Shape";

    public static void Attach(BodyPart part)
    {
        var parent = part.transform;
        var go = parent.gameObject.IsTemplate ? GameObject.CreateTemplate(ShapeName) : new GameObject(ShapeName);
        go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(part.offset, part.rotation);
        var (type, scale) = part.shape switch
        {
            BodyShape.Box => (PrimitiveType.Box, part.size),
            BodyShape.Sphere => (PrimitiveType.Sphere, new Vector3(part.size.X)),
            // The primitive capsule is 2 tall and 1 across.
            _ => (PrimitiveType.Capsule, new Vector3(part.size.X, part.size.Y / 2f, part.size.X)),
        };
        go.transform.localScale = scale;
        var app = App.Current;
        go.AddComponent<MeshFilter>().sharedMesh = RenderWorld.Of(app).GetPrimitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = RigMaterials.Of(app).For(part.color);
    }
}
