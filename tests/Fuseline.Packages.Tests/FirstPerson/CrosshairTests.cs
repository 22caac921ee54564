/*
 * Drives a full player rig and checks that the reticle shows when the game's flag is on, the
 * player is alive and the sight is not in use.
 */
using Fuseline.Packages.FirstPerson;
using static Fuseline.Packages.Tests.FirstPerson.RigFixture;

namespace Fuseline.Packages.Tests.FirstPerson;

public class CrosshairTests
{
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)] // the game hid it
    [InlineData(true, false, false, false)] // dead
    [InlineData(true, true, true, false)]   // looking through the sight
    public void TheReticleFollowsTheFlag(bool flag, bool alive, bool zoomed, bool shown)
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        p.weapons!.Add(new WeaponData { name = "rifle", drawTime = 0.1f, zoomFov = 40f }, owned: true);
        // Twenty steps outlast the 0.1 s draw, so the zoom press meets a ready weapon.
        t.Step(20);
        p.crosshairEnabled = flag;
        p.isAlive = alive;
        p.input.zoomPress = zoomed;
        t.Step();
        Assert.Equal(shown, p.GetComponent<Crosshair>()!.shown);
    }
}
