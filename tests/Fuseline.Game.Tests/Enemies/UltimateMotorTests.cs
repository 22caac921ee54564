/*
 * Gives orders straight to an enemy's body and checks how it takes cover, changes weapons, shoots,
 * reloads and dies. Setup builds an arena and a soldier, turns its brain off and adds a Requests
 * component, which repeats fire and movement orders in Update for as long as a test leaves them
 * set. Single orders, such as a weapon change, go to the body directly. After simulated time has
 * run, the tests read the animator, capsule, gun and agent. Setup hands the arena to its caller,
 * who has to dispose it.
 */
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Tests.Enemies;

/// <summary>The body driven by hand, with the brain switched off, so each test states exactly what is asked of it.</summary>
public sealed class UltimateMotorTests
{
    /// <summary>Asks the body for the same things every frame, before its late pass.</summary>
    private sealed class Requests : MonoBehaviour
    {
        public UltimateMotor Body = null!;
        public bool Fire;
        /// <summary>
        /// Null means no movement order is given at all, which differs from an order to move with
        /// zero strength.
        /// </summary>
        public CharacterMovement? Move;

        protected override void Update()
        {
            if (Fire) Body.InputFire();
            if (Move is { } m) Body.InputMovement(m);
        }
    }

    private static (Arena arena, UltimateMotor body, Requests asks) Setup(Vector3 at, float yaw, Vector3? player = null)
    {
        var arena = new Arena(player ?? new Vector3(0f, 0f, 12f));
        var soldier = arena.Soldier(at, yaw);
        // With the brain running, its own orders would mix with those of the test.
        soldier.GetComponent<UltimateAI>()!.enabled = false;
        var body = soldier.GetComponent<UltimateMotor>()!;
        var asks = soldier.AddComponent<Requests>();
        asks.Body = body;
        return (arena, body, asks);
    }

    private static Animator AnimatorOf(UltimateMotor body) => body.GetComponent<Animator>()!;

    [Fact]
    public void Facing_a_low_cover_it_takes_it_at_once_and_moving_along_it_gives_no_movement_input()
    {
        // The body stands 0.6 units in front of the cover's centre and faces it.
        var (arena, body, asks) = Setup(new Vector3(0f, 0f, 0.4f), 0f);
        using var _ = arena;
        arena.Cover(new Vector3(0f, 0f, 1f), 0f);
        arena.Test.Step(2);
        Assert.True(body.IsInCover);
        Assert.False(body.IsInTallCover);

        // The cover faces along Z, so moving right runs along it; the strength of 0.5 must not
        // reach the animator's MovementInput.
        asks.Move = new CharacterMovement(Vector3.right, 0.5f);
        arena.Seconds(0.3f);
        Assert.Equal(0f, AnimatorOf(body).GetFloat("MovementInput"));
        Assert.True(AnimatorOf(body).GetBool("IsInCover"));
        var capsule = body.GetComponent<CapsuleCollider>()!;
        Assert.InRange(capsule.height, 0.74f, 0.9f);
        // The centre has to sit at half the height to keep the capsule's foot on the ground: 0.8
        // high means a centre at 0.4.
        Assert.Equal(capsule.height / 2f, capsule.center.Y, 2);
    }

    [Fact]
    public void Backing_into_a_low_cover_it_takes_it_only_after_half_a_second_of_tries()
    {
        var (arena, body, _) = Setup(new Vector3(0f, 0f, 0.4f), 180f);
        using var _a = arena;
        arena.Cover(new Vector3(0f, 0f, 1f), 0f);
        // The checks at 0.45 s and 0.55 s bracket the half second.
        arena.Seconds(0.45f);
        Assert.False(body.IsInCover);
        arena.Seconds(0.1f);
        Assert.True(body.IsInCover);
    }

    [Fact]
    public void A_dead_body_drops_its_capsule_and_cover_and_keeps_IsDead()
    {
        var (arena, body, asks) = Setup(new Vector3(0f, 0f, 0.4f), 0f);
        using var _ = arena;
        arena.Cover(new Vector3(0f, 0f, 1f), 0f);
        body.InputWeapon(2);
        asks.Fire = true;
        arena.Seconds(1f);
        Assert.True(body.IsInCover);

        body.IsAlive = false;
        // The fire request stays set after death, so an unchanged clip shows that the dead body
        // ignores it.
        int shots = body.Gun!.Clip;
        arena.Seconds(1f);
        Assert.True(AnimatorOf(body).GetBool("IsDead"));
        Assert.False(body.GetComponent<CapsuleCollider>()!.enabled);
        Assert.Equal(shots, body.Gun!.Clip);
    }

    [Fact]
    public void Weapon_change_shows_the_rifle_after_its_equip_state_and_holsters_the_pistol()
    {
        var (arena, body, _) = Setup(Vector3.zero, 0f);
        using var _a = arena;
        var rifle = body.Weapons[1];
        var pistol = body.Weapons[0];
        arena.Test.Step(2);
        Assert.True(rifle.Holster!.activeSelf);
        Assert.False(rifle.Item!.activeSelf);

        // Weapon numbers are one higher than their index in Weapons, so 2 draws Weapons[1].
        body.InputWeapon(2);
        arena.Seconds(1f);
        Assert.True(rifle.Item!.activeSelf);
        Assert.False(rifle.Holster!.activeSelf);
        Assert.False(pistol.Item!.activeSelf);
        Assert.True(pistol.Holster!.activeSelf);
        Assert.Same(rifle.Gun, body.Gun);
        Assert.Equal(2, AnimatorOf(body).GetInteger("WeaponType"));
    }

    [Fact]
    public void From_cover_the_first_shot_waits_for_half_a_second_in_cover_and_the_rise_to_aim()
    {
        var (arena, body, asks) = Setup(new Vector3(0f, 0f, 0.4f), 0f);
        using var _ = arena;
        // The rifle is drawn before the cover exists, so the time to equip it does not count
        // towards the wait measured below.
        body.InputWeapon(2);
        arena.Seconds(1f);
        var log = body.Gun!.gameObject.AddComponent<ShotLog>();

        // Taken just before the cover appears. The body can only enter it later, so the measured
        // wait is never shorter than the true one.
        float entered = Time.time;
        arena.Cover(new Vector3(0f, 0f, 1f), 0f);
        asks.Fire = true;
        arena.Seconds(1.5f);
        Assert.NotEmpty(log.Times);
        // Aiming may begin at 0.5 s in cover; the rise to aim then takes at least 0.2 s.
        Assert.True(log.Times[0] - entered >= 0.7f - 1e-3f, $"first shot {log.Times[0] - entered:0.000}s after taking cover");
    }

    [Fact]
    public void An_empty_clip_while_walking_stops_the_enemy_for_the_reload_and_it_walks_on_after()
    {
        var (arena, body, asks) = Setup(Vector3.zero, 0f, player: new Vector3(0f, 0f, 30f));
        using var _ = arena;
        var agent = body.GetComponent<NavMeshAgent>()!;
        body.InputWeapon(2);
        arena.Seconds(1f);
        var destination = new Vector3(10f, 0f, 0f);
        // This order is given once and not repeated through Requests, so walking on after the
        // reload must come from the body remembering it.
        body.InputMovement(new CharacterMovement(Vector3.right, 1f), agent, destination, 0f);
        // One round left, so the first shot empties the clip and sets off the reload.
        body.Gun!.Clip = 1;
        asks.Fire = true;
        arena.Seconds(0.3f);
        Assert.True(body.IsReloading);
        // Firing stops here so that further shots do not drain the refilled clip before it is
        // checked.
        asks.Fire = false;
        Assert.True((agent.destination - destination).magnitude > 1f, "the reload parks the agent where it stands");

        arena.Seconds(2.5f);
        Assert.False(body.IsReloading);
        Assert.True(body.Gun!.Clip > 1);
        Assert.True((agent.destination - destination).magnitude < 0.5f, "walking resumes toward the last order");
    }

    [Fact]
    public void At_the_open_end_of_a_tall_cover_a_fresh_fire_request_peeks_round_the_corner_and_shoots()
    {
        // Standing 0.9 to the right of the cover's centre puts the body near its right end, the
        // side on which the player stands at x = 3.
        var (arena, body, asks) = Setup(new Vector3(0.9f, 0f, 0.4f), 10f, player: new Vector3(3f, 0f, 12f));
        using var _ = arena;
        arena.Cover(new Vector3(0f, 0f, 1f), 0f, height: 2f);
        // The rifle is out and the body settled in cover before fire is asked for, so the request
        // below is a fresh one.
        body.InputWeapon(2);
        arena.Seconds(1f);
        Assert.True(body.IsInTallCover);
        var log = body.Gun!.gameObject.AddComponent<ShotLog>();

        asks.Fire = true;
        arena.Seconds(1f);
        var animator = AnimatorOf(body);
        Assert.True(animator.GetBool("IsCornerAiming"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Corner Aim"));
        Assert.NotEmpty(log.Times);

        // Releasing fire must end the corner aim. Both the flag and the state are checked, since
        // an animator can stay in a state for a while after its flag has changed.
        asks.Fire = false;
        arena.Seconds(1f);
        Assert.False(animator.GetBool("IsCornerAiming"));
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Corner Aim"));
    }
}
