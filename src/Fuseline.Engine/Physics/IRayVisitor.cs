namespace Fuseline.Engine;

/// <summary>What a <see cref="RayIndex"/> walk does with each shape whose box the ray reaches.</summary>
internal interface IRayVisitor
{
    /// <summary>Tests the shape; may shorten <paramref name="reach"/> so that farther boxes are skipped.</summary>
    void Visit(ColliderShape shape, ref float reach);
}
