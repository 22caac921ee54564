/*
 * Checks the weapon models seen in first person: which one is visible, where the launcher sits and
 * whether hands and sleeves meet the weapon. The first two tests step a full player and look at
 * its WeaponViewModel, while the third builds a model directly for each look and measures its
 * meshes. Points and Distance support that third test by bringing vertices and weapon pieces into
 * one space.
 */
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Packages.Tests.FirstPerson;

public class ViewModelTests
{
    [Fact]
    public void TheWeaponInHandFollowsTheCurrentWeaponAndGoesAwayWhenThePlayerIsNoLongerAlive()
    {
        using var t = new TestApp();
        var p = RigFixture.Player(Vector3.Zero);
        p.weapons!.Add(new WeaponData { name = "rifle", drawTime = 0.1f }, owned: true);
        p.weapons.Add(new WeaponData { name = "pistol", kind = WeaponKind.Pistol }, owned: true);
        t.Step(20);
        var shown = Shown(p);
        Assert.Equal(["ViewModel rifle"], shown);

        p.isAlive = false; // the mission is over: the result screen must not show a gun
        t.Step();
        Assert.Empty(Shown(p));
    }

    [Fact]
    public void TheLauncherRidesOnTheShoulderAndLeavesTheAimClear()
    {
        using var t = new TestApp();
        var p = RigFixture.Player(Vector3.Zero);
        p.weapons!.Add(new WeaponData { name = "launcher", kind = WeaponKind.Rocket }, owned: true);
        t.Step(20);
        var view = p.GetComponentsInChildren<WeaponViewModel>()[0];
        var model = view.currentModel!;
        var mesh = model.GetComponent<MeshFilter>()!.sharedMesh!;
        foreach (bool aiming in (ReadOnlySpan<bool>)[false, true])
        {
            var held = view.HeldAt(model, aiming);
            float nearest = float.MaxValue, back = float.MaxValue;
            foreach (var v in mesh.vertices)
            {
                // Positions are relative to the eye, with Z pointing forward.
                var at = held + v;
                back = MathF.Min(back, at.Z);
                // The angle between the line of sight and the vertex: 0.1 m off the axis at 0.5 m
                // ahead gives about 11.3 degrees, which clears the limit of 6. Vertices beside or
                // behind the eye are left out, as they cannot block the aim.
                if (at.Z > 0.05f) nearest = MathF.Min(nearest, MathF.Atan2(new Vector2(at.X, at.Y).Length(), at.Z) * Mathf.Rad2Deg);
            }
            Assert.True(nearest > 6f, $"aiming {aiming}: the launcher comes {nearest:F1}° from the line of sight");
            Assert.True(back < 0f, $"aiming {aiming}: the tube ends {back:F2} m ahead of the eye, not over the shoulder");
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryHandHoldsItsWeaponAndItsSleeveStartsAtTheWrist(WeaponLook look)
    {
        using var t = new TestApp();
        var root = ViewModelBuilder.Build(new WeaponData { name = "gun", look = look }, new GameObject("Camera").transform);
        var shape = WeaponModels.For(App.Current).Shape(look);
        foreach (var (hand, arm) in (ReadOnlySpan<(string, string)>)[("Hand", "Wrist"), ("SupportHand", "SupportArm")])
        {
            // Looks held in one hand have no SupportHand; the last assertion checks that this
            // agrees with the shape.
            if (root.transform.Find(hand) is not { } h) continue;
            var points = Points(root.transform, h);
            // Within 4 mm counts as touching, measured from the closest vertex of the hand to the
            // closest piece.
            Assert.True(points.Min(q => shape.pieces.Min(piece => Distance(piece, q))) < 0.004f, $"{look}: the {hand} does not touch the weapon");
            var sleeve = Points(root.transform, root.transform.Find(arm)!);
            Assert.True(sleeve.Min(a => points.Min(q => Vector3.Distance(a, q))) < 0.01f, $"{look}: the {arm} does not reach the {hand}");
        }
        Assert.Equal(shape.support is not null, root.transform.Find("SupportHand") is not null);
    }

    /// <summary>
    /// Taken from the enum, so a newly added look is tested without a change here.
    /// </summary>
    public static TheoryData<WeaponLook> Looks => new(Enum.GetValues<WeaponLook>());

    /// <summary>
    /// Goes from the part's space through world space into the root's, the space in which the
    /// shape's pieces are compared.
    /// </summary>
    private static List<Vector3> Points(Transform root, Transform part) =>
        part.GetComponent<MeshFilter>()!.sharedMesh!.vertices.Select(v => root.InverseTransformPoint(part.TransformPoint(v))).ToList();

    /// <summary>How far <paramref name="q"/> lies outside a piece of the weapon (its box; a tube's square around it).</summary>
    private static float Distance(WeaponShape.Piece piece, Vector3 q)
    {
        var local = Quaternion.Inverse(Quaternion.Euler(piece.pitch, 0, piece.roll)) * (q - piece.position);
        // Per axis, the excess over half the size, with zero inside the box. For a size of (0.1,
        // 0.1, 0.4) and a local point of (0.08, 0, 0.1), only X sticks out, by 0.03, so the
        // distance is 3 cm.
        var outside = Vector3.Max(Vector3.Abs(local) - piece.size * 0.5f, Vector3.Zero);
        return outside.Length();
    }

    /// <summary>
    /// Inactive models are filtered out, as a weapon's model may exist without being on show.
    /// </summary>
    private static List<string> Shown(FPSPlayer p) =>
        p.GetComponentsInChildren<WeaponViewModel>()[0].transform.Children
            .Where(c => c.gameObject.activeSelf && c.gameObject.name.StartsWith("ViewModel", StringComparison.Ordinal))
            .Select(c => c.gameObject.name).ToList();
}
