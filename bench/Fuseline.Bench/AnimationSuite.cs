/*
 * Builds one animator controller and shares it among the whole crowd, so the figures differ only
 * in style, place and phase. Each figure carries a Driver, which moves the animator's parameters
 * in Update and corrects the resulting pose in LateUpdate. FrameMeter steps the app through
 * warm-up frames first, so the Drivers' Start, where the IK chains are allocated, falls outside
 * the measured bytes. The parameter names given to the controller and those the Driver sets are
 * matched as strings and must change together.
 */
using Fuseline.Game.Mission;

namespace Fuseline.Bench;

/// <summary>
/// 40 humanoids, each with a locomotion layer and a weapons layer, damped parameters set every frame and two IK
/// chains (gun aim, left hand to its anchor) solved in LateUpdate: ms and bytes a frame.
/// </summary>
public sealed class AnimationSuite : IBenchSuite
{
    private const int Characters = 40;

    public string Name => "animation";
    public string Description => "40 humanoids, two layers and IK each: ms and bytes a frame";

    public void Run(bool quick, MetricWriter metrics)
    {
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        var controller = Soldier();
        for (int i = 0; i < Characters; i++)
        {
            var body = HumanoidRigBuilder.Build(i % 2 == 0 ? FigureStyles.Terrorist : FigureStyles.CounterTerrorist, "Soldier" + i);
            // Rows of eight, two metres apart: i = 13 stands at x = 10, z = 2, because i / 8 is
            // integer division.
            body.transform.position = new Vector3(i % 8 * 2f, 0, i / 8 * 2f);
            body.GetComponent<Animator>()!.runtimeAnimatorController = controller;
            // The offset spreads the soldiers over the sine cycle, so the crowd mixes states
            // instead of changing them all on the same frame.
            body.AddComponent<Driver>().phase = i * 0.37f;
        }
        var result = FrameMeter.Measure(quick ? 300 : 1200, quick ? 1500 : 10000, () => app.Step(1f / 60f));
        metrics.Write(Name, "frame_ms", result.msPerFrame, "ms");
        metrics.Write(Name, "alloc_bytes_per_frame", result.bytesPerFrame, "bytes");
    }

    private static AnimatorController Soldier()
    {
        var c = new AnimatorController("Soldier").AddFloat("Speed").AddFloat("LookHeight").AddBool("IsAiming").AddTrigger("Reload");
        var body = c.AddLayer("Base");
        var idle = body.AddState("Idle", LocomotionPoses.IdleArmed(HeldWeapon.Rifle), 3f, true);
        var walk = body.AddState("Walk Armed", LocomotionPoses.Walk(HeldWeapon.Rifle), 1f, true).AddEvent(0.1f, "OnFootstep").AddEvent(0.6f, "OnFootstep");
        var run = body.AddState("Run Armed", LocomotionPoses.Run(HeldWeapon.Rifle), 0.7f, true);
        idle.AddTransition(walk).Greater("Speed", 0.1f);
        walk.AddTransition(idle).Less("Speed", 0.1f);
        walk.AddTransition(run).Greater("Speed", 0.6f);
        run.AddTransition(walk).Less("Speed", 0.6f);
        var weapons = c.AddLayer("Weapons");
        var hold = weapons.AddState("Rifle");
        var aim = weapons.AddState("Rifle Aim", WeaponPoses.Aim(HeldWeapon.Rifle, "LookHeight"), 2f, true);
        var reload = weapons.AddState("Rifle Reload", WeaponPoses.Reload(HeldWeapon.Rifle), 2.2f);
        hold.AddTransition(aim).If("IsAiming").Blend(0.15f);
        aim.AddTransition(hold).IfNot("IsAiming").Blend(0.15f);
        // A reload can interrupt either weapon state, but it exits only to Rifle; a soldier still
        // aiming gets back to Rifle Aim through that state's own transition.
        weapons.AddAnyStateTransition(reload).If("Reload").Blend(0.1f);
        reload.AddTransition(hold).ExitAt(0.95f).Blend(0.2f);
        return c;
    }

    /// <summary>Sets the parameters a soldier's body would, and bends the aim and left-arm chains after the pose.</summary>
    private sealed class Driver : MonoBehaviour
    {
        public float phase;
        private Animator _animator = null!;
        private HumanoidRig _rig = null!;
        private IKChain _aim = null!, _leftArm = null!;
        private float _clock;
        private int _steps;

        protected override void Start()
        {
            _animator = GetComponent<Animator>()!;
            _rig = GetComponent<HumanoidRig>()!;
            _aim = new IKChain(_rig[HumanBodyBones.Spine]!, _rig[HumanBodyBones.Chest]!, _rig[HumanBodyBones.RightUpperArm]!, _rig[HumanBodyBones.RightLowerArm]!);
            _aim.boneWeights[0] = 0.3f;
            _aim.boneWeights[1] = 0.5f;
            _leftArm = new IKChain(_rig[HumanBodyBones.LeftUpperArm]!, _rig[HumanBodyBones.LeftLowerArm]!, _rig[HumanBodyBones.LeftHand]!);
        }

        protected override void Update()
        {
            _clock += Time.deltaTime;
            float t = _clock * 0.3f + phase;
            // The target swings between 0 and 1, crossing the 0.1 and 0.6 thresholds, so idle,
            // walk and run all get played; one swing takes about 21 seconds of game time.
            _animator.SetFloat("Speed", 0.5f + 0.5f * MathF.Sin(t), 0.2f, Time.deltaTime);
            _animator.SetFloat("LookHeight", 0.3f * MathF.Sin(t * 1.7f), 0.1f, Time.deltaTime);
            _animator.SetBool("IsAiming", MathF.Sin(t * 0.9f) > 0f);
            // OnFootstep raises the same counter, so a walking soldier reaches 400 in fewer than
            // 400 frames.
            if (++_steps % 400 == 0) _animator.SetTrigger("Reload");
        }

        protected override void LateUpdate()
        {
            var target = transform.position + new Vector3(MathF.Sin(_clock), 1.5f, 8f);
            // The aim has to be solved before the left hand: it turns the spine and chest, which
            // carry the left arm, and moves the gun the hand reaches for.
            _aim.Aim(_rig.weaponSocket!, target, 0.8f, 2);
            _leftArm.Reach(_rig[HumanBodyBones.LeftHand]!, _rig.leftHandAnchor!.position, 1f, 2);
        }

        /// <summary>
        /// Reached by name from the two events on the Walk Armed state, so renaming it means
        /// changing those strings too.
        /// </summary>
        public void OnFootstep() => _steps++;
    }
}
