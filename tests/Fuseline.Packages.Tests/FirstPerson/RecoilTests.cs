/*
 * Fires a long burst with the full player rig and checks that recoil lifts the camera no further
 * than maxRecoil, then fades out once the trigger is released. Recoil is an offset apart from the
 * aim, so pitch has to read exactly 10 at the end.
 */
using Fuseline.Packages.FirstPerson;
using static Fuseline.Packages.Tests.FirstPerson.RigFixture;

namespace Fuseline.Packages.Tests.FirstPerson;

public class RecoilTests
{
    [Fact]
    public void ABurstKicksTheViewUpToItsLimitAndTheViewSettlesBackOnTheAim()
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        p.weapons!.Add(new WeaponData { name = "rifle", fireRate = 0.1f, drawTime = 0.1f, recoil = 0.8f }, owned: true);
        var look = p.look!;
        look.SetView(0, 10f);
        t.Step(20);
        var eye = p.cameraTransform!;
        p.input.fireHold = true;
        t.Step(20);
        // Euler angles may be reported as 0 to 360, so DeltaAngle turns a view above the horizon,
        // such as 355, into -5 before comparing.
        float early = Mathf.DeltaAngle(0, eye.localEulerAngles.X);
        Assert.InRange(early, 10f - look.maxRecoil, 10f - 1f); // up is negative pitch
        t.Step(100); // twenty shots would be 16 degrees unchecked
        Assert.InRange(Mathf.DeltaAngle(0, eye.localEulerAngles.X), 10f - look.maxRecoil - 0.01f, 10f - 1f);

        p.input.fireHold = false;
        t.Step(60);
        Assert.Equal(Vector2.Zero, look.recoil);
        Assert.Equal(10f, look.pitch);
        Assert.Equal(10f, Mathf.DeltaAngle(0, eye.localEulerAngles.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(0, eye.localEulerAngles.Y), 2);
    }
}
