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

    private static List<string> Shown(FPSPlayer p) =>
        p.GetComponentsInChildren<WeaponViewModel>()[0].transform.Children
            .Where(c => c.gameObject.activeSelf && c.gameObject.name.StartsWith("ViewModel", StringComparison.Ordinal))
            .Select(c => c.gameObject.name).ToList();
}
