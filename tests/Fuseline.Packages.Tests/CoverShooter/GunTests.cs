/*
 * Tests Gun from trigger pull to hit. A TriggerFinger on the holder calls Fire each frame, and the
 * gun turns pulls into shots at its own rate while it is allowed to shoot and has rounds left.
 * GunListeners on the gun's object and on the holder log the messages each receives, and the tests
 * step frames and compare those logs, the recoil and the aim with the expected timing.
 */
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Packages.Tests.CoverShooter;

public class GunTests
{
    /// <summary>Records what a gun tells its own object and its holder.</summary>
    private sealed class GunListener : MonoBehaviour
    {
        public readonly List<(int frame, float t)> Shots = new();
        public readonly List<string> Events = new();

        /// <summary>
        /// The engine finds these private methods by name, so they must keep the names the gun
        /// sends. The value is the shot's offset in seconds within its frame.
        /// </summary>
        private void OnFire(float t) => Shots.Add((Time.frameCount, t));
        private void OnStartGunFire() => Events.Add("start");
        private void OnStopGunFire() => Events.Add("stop");
    }

    /// <summary>Pulls the trigger every frame while held, as a character's body does.</summary>
    private sealed class TriggerFinger : MonoBehaviour
    {
        public Gun? Gun;
        public bool Held = true;
        public int FirstFrame = -1;

        protected override void Update()
        {
            // Noted even while the trigger is released, so that a test can tie shots to the first
            // updated frame without assuming its number.
            if (FirstFrame < 0) FirstFrame = Time.frameCount;
            if (Held) Gun!.Fire();
        }
    }

    /// <summary>Names what each shot hit.</summary>
    private sealed class RecordingGun : Gun
    {
        public readonly List<string> Hits = new();

        /// <summary>
        /// Called for hits only; a shot that reaches nothing adds no entry.
        /// </summary>
        protected override void OnShotHit(in RaycastHit hit) => Hits.Add(hit.collider.name);
    }

    private static (Gun gun, GunListener log, TriggerFinger finger) MakeGun(int clip = 1000) => MakeGun<Gun>(clip);

    /// <summary>
    /// The returned log sits on the gun's own object; the holder's is reached through the finger.
    /// The default clip of 1000 keeps ammunition from ending a timing test early.
    /// </summary>
    private static (T gun, GunListener log, TriggerFinger finger) MakeGun<T>(int clip = 1000) where T : Gun, new()
    {
        var holder = new GameObject("Soldier");
        var go = new GameObject("Rifle");
        go.transform.SetParent(holder.transform);
        var gun = go.AddComponent<T>();
        gun.ClipSize = gun.Clip = clip;
        gun.Character = holder;
        gun.Allow(true);
        var log = go.AddComponent<GunListener>();
        holder.AddComponent<GunListener>();
        var finger = holder.AddComponent<TriggerFinger>();
        finger.Gun = gun;
        return (gun, log, finger);
    }

    [Fact]
    public void HeldTriggerAtThirtyFramesShootsEveryFourToFiveFrames()
    {
        using var t = new TestApp();
        var (_, log, finger) = MakeGun();

        t.Step(90, 1f / 30f);

        // 90 frames are 3 s, and at one shot each 1/7 s that makes 21, the first on the finger's
        // first frame. The interval is 30 / 7 = 4.3 frames, so the gaps are 4 or 5 frames.
        Assert.Equal(21, log.Shots.Count);
        Assert.Equal(finger.FirstFrame, log.Shots[0].frame);
        for (int i = 1; i < log.Shots.Count; i++)
            Assert.InRange(log.Shots[i].frame - log.Shots[i - 1].frame, 4, 5);
        // Frames shorter than the interval hold one shot at most, and it carries no offset.
        Assert.All(log.Shots, s => Assert.Equal(0f, s.t));
    }

    [Fact]
    public void HeldTriggerAtFiveFramesShootsOneOrTwoAFrameWithTheirOffsets()
    {
        using var t = new TestApp();
        var (_, log, finger) = MakeGun();

        t.Step(4, 0.2f);

        int first = finger.FirstFrame;
        int[] perFrame = Enumerable.Range(first, 4).Select(f => log.Shots.Count(s => s.frame == f)).ToArray();
        // Shots fall due at 0, 0.14, 0.29, 0.43, 0.57 and 0.71 s. Cut into frames of 0.2 s, that
        // gives 2, 1, 2 and 1, and the second shot lies 1/7 s into the first frame.
        Assert.Equal(new[] { 2, 1, 2, 1 }, perFrame);
        Assert.Equal(1f / 7f, log.Shots[1].t, 4);
    }

    [Fact]
    public void EmptyClipStopsShotsUntilReload()
    {
        using var t = new TestApp();
        var (gun, log, _) = MakeGun(clip: 3);

        // Two seconds would be time for 14 shots, so only the clip can hold the count at 3.
        t.Step(60, 1f / 30f);
        Assert.Equal(3, log.Shots.Count);
        Assert.True(gun.IsClipEmpty);

        // Fills the clip at once; the trigger is still held, so the next second empties it again
        // for 6 in all.
        gun.Reload();
        Assert.Equal(3, gun.Clip);
        t.Step(30, 1f / 30f);
        Assert.Equal(6, log.Shots.Count);
    }

    [Fact]
    public void ShotsLeaveOnlyWhileAllowedAndTheHolderHearsStartAndStop()
    {
        using var t = new TestApp();
        var (gun, log, finger) = MakeGun();
        var holderLog = finger.GetComponent<GunListener>()!;

        // The trigger stays held, so this shows that a forbidden pull gives neither a shot nor a
        // start message.
        gun.Allow(false);
        t.Step(10, 1f / 30f);
        Assert.Empty(log.Shots);
        Assert.Empty(holderLog.Events);

        gun.Allow(true);
        t.Step(10, 1f / 30f);
        finger.Held = false;
        t.Step(10, 1f / 30f);

        Assert.NotEmpty(log.Shots);
        // One start and one stop for the whole burst, not a pair for each shot.
        Assert.Equal(new[] { "start", "stop" }, holderLog.Events);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void AGunWithoutARateStaysSilent(float rate)
    {
        using var t = new TestApp();
        var (gun, log, _) = MakeGun();
        // Zero or less gives no usable interval between shots, and a held trigger must then fire
        // nothing.
        gun.Rate = rate;
        t.Step(10, 1f / 30f);
        Assert.Empty(log.Shots);
    }

    [Fact]
    public void ReloadStartCancelsThePendingPull()
    {
        using var t = new TestApp();
        var (gun, log, finger) = MakeGun();
        finger.Held = false;
        t.Step(1);

        // Fire only notes the pull, and the shot would leave during the next step. The message
        // arrives in between and must clear it.
        gun.Fire();
        gun.SendMessage("OnReloadStart", SendMessageOptions.DontRequireReceiver);
        t.Step(1);

        Assert.Empty(log.Shots);
    }

    [Fact]
    public void ShotsSpreadAroundTheInitialAimWithinTheBounds()
    {
        // A fixed seed makes the spread the same on each run.
        using var t = new TestApp(seed: 7);
        var (gun, _, _) = MakeGun();
        var aim = new GameObject("AimDir");
        aim.transform.SetParent(gun.transform);
        // Set before the first step, so that this pose is the centre the spread is measured from.
        aim.transform.localEulerAngles = new Vector3(10f, 30f, 0f);
        gun.aimDir = aim.transform;

        var seen = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            t.Step(1, 1f / 30f);
            seen.Add(aim.transform.localEulerAngles);
        }

        Assert.All(seen, e =>
        {
            // The bound is 2 degrees either way, plus rounding. Measuring from the initial pose
            // also proves that the spreads do not add up from shot to shot.
            Assert.InRange(Mathf.DeltaAngle(10f, e.X), -2.001f, 2.001f);
            Assert.InRange(Mathf.DeltaAngle(30f, e.Y), -2.001f, 2.001f);
        });
        Assert.True(seen.Select(e => e.Y).Distinct().Count() > 5, "the spread varies from shot to shot");
    }

    [Fact]
    public void RecoilKicksTheHandsWithinTheLimitAndSettles()
    {
        using var t = new TestApp();
        var (gun, _, finger) = MakeGun();

        t.Step(30, 1f / 30f);
        Assert.InRange(gun.RecoilShift.Length(), 0.001f, gun.RecoilSettings.Limit + 1e-5f);
        Assert.True(gun.RecoilShift.Y > 0f, "a kick bends upward");
        Assert.True(gun.RecoilIntensity > 0f);

        finger.Held = false;
        t.Step(15, 1f / 30f);
        // Exact zero is expected after half a second, so the recoil has to finish settling, not
        // merely come close.
        Assert.Equal(Vector3.Zero, gun.RecoilShift);
        Assert.Equal(0f, gun.RecoilIntensity);
    }

    /// <summary>Soldiers are copies of one template: each gun kicks on its own, and a copy's first frames make nothing.</summary>
    [Fact]
    public void ACopiedGunKicksOnItsOwnAndMakesNothingOnItsFirstFrames()
    {
        using var t = new TestApp();
        var (template, _, finger) = MakeGun();
        finger.Held = false;
        t.Step(2);

        // Copies the whole holder, so that the new finger pulls the new gun. The trigger is up on
        // the template and therefore on the copy too.
        var copy = EngineObject.Instantiate(template.Character!).GetComponentInChildren<Gun>()!;
        // Counted after the copy is made, so only its first frames are measured, on the thread
        // that steps them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        copy.Character!.GetComponent<TriggerFinger>()!.Held = true;
        t.Step(10, 1f / 30f);
        Assert.True(copy.RecoilShift.Y > 0f, "the copy kicks");
        // A kick shared between template and copy would show up here.
        Assert.Equal(Vector3.Zero, template.RecoilShift);
    }

    [Fact]
    public void AShotStopsAtTheFirstColliderWithinReach()
    {
        using var t = new TestApp();
        var (gun, _, finger) = MakeGun<RecordingGun>();
        // No spread, so each shot runs straight along +Z at the boxes.
        gun.minRotation = gun.maxRotation = 0f;
        finger.Held = false;
        var wall = Box("Wall", 5f);
        var player = Box("Player", 10f);

        Shoot();
        wall.SetActive(false);
        Shoot();
        // The box is 1 m deep, so its near face lies 0.5 m beyond the gun's reach and the third
        // shot must leave no entry.
        player.transform.position = new Vector3(0, 0, gun.Distance + 1f);
        Shoot();

        Assert.Equal(new[] { "Wall", "Player" }, gun.Hits);

        void Shoot()
        {
            gun.Fire();
            // One second is well over the 1/7 s between shots, so the next pull is not held back
            // by the last.
            t.Step(30, 1f / 30f);
        }
    }

    private static GameObject Box(string name, float z)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, z);
        go.AddComponent<BoxCollider>();
        return go;
    }
}
