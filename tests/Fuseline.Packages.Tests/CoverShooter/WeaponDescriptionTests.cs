/*
 * Checks that instantiating a template remaps the object references held inside plain
 * WeaponDescription values, both in a list and in an array, to the copy's own children. The one
 * test builds a soldier with a rifle and a holster, clones it, then compares the clone's slots
 * with the clone's hierarchy by identity.
 */
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Packages.Tests.CoverShooter;

public class WeaponDescriptionTests
{
    private sealed class Armoury : MonoBehaviour
    {
        public List<WeaponDescription> Weapons = new();
        public WeaponDescription[] Spare = [];
    }

    [Fact]
    public void CopiesOfACharacterHoldTheirOwnWeapons()
    {
        using var t = new TestApp();
        var template = GameObject.CreateTemplate("Soldier");
        var rifle = new GameObject("Rifle");
        rifle.AddComponent<Gun>();
        rifle.transform.SetParent(template.transform);
        var holster = new GameObject("RifleHolster");
        holster.transform.SetParent(template.transform);
        var armoury = template.AddComponent<Armoury>();
        var slot = new WeaponDescription { Item = rifle, Holster = holster, Type = GunClass.Rifle };
        armoury.Weapons.Add(slot);
        // The same slot object sits in both collections, so each route through the cloning has to
        // remap it.
        armoury.Spare = [slot];

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Armoury>()!;

        Assert.Same(copy.transform.Find("Rifle")!.gameObject, copied.Weapons[0].Item);
        Assert.Same(copy.transform.Find("RifleHolster")!.gameObject, copied.Weapons[0].Holster);
        Assert.Same(copy.transform.Find("Rifle")!.gameObject, copied.Spare[0].Item);
        Assert.Equal(GunClass.Rifle, copied.Weapons[0].Type);
        Assert.Same(copy.transform.Find("Rifle")!.GetComponent<Gun>(), copied.Weapons[0].Gun);
        // Cloning must leave the template's own slot pointing at the template's rifle.
        Assert.Same(rifle, armoury.Weapons[0].Item);
    }
}
