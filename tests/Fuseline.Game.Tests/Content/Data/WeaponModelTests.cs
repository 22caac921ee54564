/*
 * Checks the weapon meshes on their own and then as a soldier carries them. The first test
 * compares each look's mesh with the muzzle and grip points of its shape; the second builds a
 * soldier and follows the same models into its hand and holster. Both take the models from the
 * store of their test application, so identity checks on mesh and material show that drawing
 * shares them.
 */
using Fuseline.Game.Enemies;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Content.Data;

/// <summary>Every weapon look drawn in its own silhouette, in the player's hands and in a soldier's.</summary>
public sealed class WeaponModelTests
{
    [Fact]
    public void Every_look_has_its_own_model_with_the_muzzle_at_its_front()
    {
        using var t = new TestApp();
        var models = WeaponModels.For(t.App);
        var sizes = new HashSet<Vector3>();
        foreach (var look in Enum.GetValues<WeaponLook>())
        {
            var mesh = models.Mesh(look);
            var shape = models.Shape(look);
            // Add returns false when the same bounding size is already in the set, so two looks
            // with equal extents fail even if their meshes differ inside.
            Assert.True(sizes.Add(mesh.bounds.size), $"{look} has the size of another weapon: one silhouette for two");
            // A second request must return the same mesh, not build another.
            Assert.Same(mesh, models.Mesh(look));
            // The flash and the shots start at the barrel's end, not inside the gun or in front of it.
            Assert.True(MathF.Abs(shape.muzzle.Z - mesh.bounds.max.Z) < 0.03f, $"{look}'s muzzle at {shape.muzzle.Z}, its front at {mesh.bounds.max.Z}");
            Assert.True(mesh.bounds.Contains(shape.grip), $"{look} is held outside itself");
        }
    }

    [Fact]
    public void A_wave_soldiers_guns_are_drawn_in_hand_and_on_the_body_and_fire_from_the_muzzle()
    {
        using var t = new TestApp();
        var soldier = WaveSoldierTemplate.Build(WaveSoldierSettings.Rifleman, asTemplate: false);
        var motor = soldier.GetComponent<UltimateMotor>()!;
        var models = WeaponModels.For(t.App);
        foreach (var weapon in motor.Weapons)
        {
            foreach (var carried in new[] { weapon.Item!, weapon.Holster! })
            {
                // Inactive children are searched as well, because a weapon may be hidden while its
                // counterpart is shown. Disabled renderers draw nothing and are left out.
                var drawn = carried.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.enabled).ToList();
                Assert.True(drawn.Count == 1, $"{carried.name} draws {drawn.Count} meshes");
                Assert.Same(models.material, drawn[0].sharedMaterial);
            }
            var model = weapon.Item!.transform.Find("Model")!;
            var aim = weapon.Item.transform.Find("Aim")!;
            // The soldier aims from one transform and the model has its own muzzle, so moving
            // either alone breaks this match.
            Assert.True(Vector3.Distance(model.Find("Muzzle")!.position, aim.position) < 1e-4f, $"{weapon.Item.name} fires from off its barrel");
        }
    }
}
