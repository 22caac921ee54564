using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.MissionBot;

/// <summary>
/// A scripted player. It takes over the player's controls: it walks the level's grid toward the nearest living enemy
/// and looks where it goes, turns onto an enemy it sees after a reaction delay and with an aim error, holds the fire
/// button while the enemy is in its sights, reloads when the clip runs low and throws a grenade at enemies standing
/// close together. Every button goes through the controller's own operations; walking and looking through the
/// input flags, as the touch and desktop controls write them. On the counter-terrorist side it heads for the planted
/// bomb once control comes back, fights what stands in its way while the countdown leaves time for it, and holds the
/// use button at the bomb until it is defused. On a scripted bomb level it fetches the loose bombs, plants them and
/// gets clear of each blast; on any scripted level it pursues the kinds of kill still pending: it aims at the head for
/// head shots, draws the named gun, and throws a grenade at a lone soldier for a grenade kill.
/// </summary>
public sealed partial class MissionBot : MonoBehaviour
{
    /// <summary>Seconds between an enemy coming into sight and the bot starting to turn onto it, drawn in this range.</summary>
    public float reactionMin = 0.25f, reactionMax = 0.5f;

    /// <summary>Largest miss of the bot's aim point, in degrees off the enemy's chest.</summary>
    public float aimErrorDegrees = 1.5f;

    /// <summary>Seconds of holding on an enemy over which the aim error is corrected away.</summary>
    public float aimSettleSeconds = 1.5f;

    /// <summary>How fast the bot can turn its view, degrees per second.</summary>
    public float turnSpeed = 240f;

    /// <summary>Nearer than this to an enemy it sees, the bot stops and shoots.</summary>
    public float engageDistance = 12f;

    /// <summary>Off: the bot never presses the fire button (it still walks, aims and reloads).</summary>
    public bool fires = true;

    /// <summary>Enemies within this of each other make a group worth a grenade.</summary>
    public float groupRadius = 3f;

    /// <summary>Nearer than the minimum the bot would be caught in its own blast (a frag reaches 7 m).</summary>
    public float grenadeMinDistance = 8f, grenadeMaxDistance = 20f;

    private const float RepathSeconds = 0.5f;
    private const float CornerReach = 0.6f;
    private const float ReloadCooldown = 1f;
    private const float GrenadeCooldown = 4f;

    /// <summary>Degrees off the throw's arc at which the bot lets the grenade go.</summary>
    private const float LobSettle = 1.5f;

    /// <summary>Metres from the target's feet within which a throw must burst to be made.</summary>
    private const float LobMiss = 2f;

    /// <summary>Seconds from arming a grenade to past its blast (the aim, the throw, the fuse).</summary>
    private const float BlastWait = 3f;

    /// <summary>Where the bot stands to defuse: well inside the reach of the use button, clear of the case.</summary>
    private const float DefuseStand = 1.5f;

    /// <summary>Seconds kept in hand for the hold at the bomb and a stumble on the way, before fighting stops.</summary>
    private const float DefuseReserve = 5f;

    public int shots { get; private set; }
    public int hits { get; private set; }
    public int grenadesThrown { get; private set; }

    /// <summary>The most health the enemies took within any one second of play: how hard the fire came at its worst.</summary>
    public float worstSecondDamage { get; private set; }

    /// <summary>
    /// A first-time player's pace rather than a practised one: slower to react, slower to turn, a wide first aim that
    /// takes a few seconds of holding on to correct, and a nearer distance at which it stops to shoot.
    /// </summary>
    public static void HumanLike(MissionBot bot)
    {
        bot.reactionMin = 0.35f;
        bot.reactionMax = 0.5f;
        bot.aimErrorDegrees = 6f;
        bot.aimSettleSeconds = 2.5f;
        bot.turnSpeed = 150f;
        bot.engageDistance = 15f;
    }

    /// <summary>Set once the mission has ended: how it ended and when.</summary>
    public MissionOutcome? outcome { get; private set; }

    private GameController _gc = null!;
    private FPSPlayer _player = null!;
    private PlayerWeapons _weapons = null!;
    private FPSInput _input = null!;
    private readonly NavMeshPath _path = new();
    private readonly List<Transform> _live = new();
    private BotTargets _targets = null!;
    private BotObjectives _objectives = null!;
    private Transform? _target;
    private bool _sawTarget;
    private float _reactAt;
    private float _repathAt;
    private int _corner;
    private Vector2 _aimError;
    private bool _firing;
    private bool _drewMainGun;
    private float _reloadAt;
    private float _grenadeAt;
    private bool _throwNextFrame;
    private Vector2 _lob;
    private float _startTime;
    private float _endTime;
    private bool _defusing;
    private readonly Queue<(float at, float amount)> _lastSecond = new();
    private float _lastSecondSum;
    private TimerController? _timer;

    /// <summary>The enemy the bot is after now, or null.</summary>
    public Transform? target => _target;

    /// <summary>Game seconds from the bot taking over to the end of the mission (or to now, while it runs).</summary>
    public float gameSeconds => (outcome is null ? Time.time : _endTime) - _startTime;

    public int kills => (_gc.levelHandler?.totalKilledEnemy ?? 0) + (LevelController.instance is { } level ? level.killedEnemies + level.scriptedKills.Count : 0);

    public MissionReport Report(bool timedOut = false) =>
        new(outcome ?? (timedOut ? MissionOutcome.TimedOut : throw new InvalidOperationException("the mission is still running")),
            gameSeconds, shots, hits, kills, grenadesThrown, _gc.playerHP, worstSecondDamage);

    protected override void Awake()
    {
        _gc = GameController.instance ?? throw new InvalidOperationException("the bot plays a mission: no game controller");
        _player = _gc.player!;
        _weapons = _player.weapons!;
        _input = _player.input;
        _startTime = Time.time;
        // The bot is the player's hands now: the human controls would overwrite its axes every frame.
        if (_gc.input is { } touch)
        {
            touch.enabled = false;
            if (touch.GetComponent<DesktopControls>() is { } desk) desk.enabled = false;
        }
        _weapons.shotFired += OnShot;
        _weapons.shotHit += OnHit;
        _player.damaged += OnDamaged;
        _timer = _gc.ui?.timerObj?.GetComponent<TimerController>();
        _targets = new BotTargets(_gc);
        _objectives = new BotObjectives(_gc);
    }

    protected override void OnDestroy()
    {
        // Never woken into a mission: nothing was subscribed.
        if (_weapons is null) return;
        _weapons.shotFired -= OnShot;
        _weapons.shotHit -= OnHit;
        _player.damaged -= OnDamaged;
    }

    private void OnDamaged(float amount, Transform? _, bool __)
    {
        if (outcome is not null || _gc.playerHP <= 0f) return;
        float now = Time.time;
        while (_lastSecond.Count > 0 && _lastSecond.Peek().at <= now - 1f) _lastSecondSum -= _lastSecond.Dequeue().amount;
        _lastSecond.Enqueue((now, amount));
        _lastSecondSum += amount;
        worstSecondDamage = MathF.Max(worstSecondDamage, _lastSecondSum);
    }

    private void OnShot(WeaponSlot _) => shots++;

    private void OnHit(ShotHit hit)
    {
        if (BotTargets.Owner(hit.collider) is not null) hits++;
    }

    protected override void Update()
    {
        if (outcome is null && (_gc.isGameComplete || _gc.isGameOver))
        {
            outcome = _gc.isGameComplete ? MissionOutcome.Complete : MissionOutcome.Failed;
            _endTime = Time.time;
        }
        if (outcome is not null || Time.timeScale == 0f)
        {
            Fire(false);
            Steer(Vector3.Zero, 0f, 0f);
            return;
        }
        if (!_drewMainGun)
        {
            _drewMainGun = true;
            _gc.selectMainGun();
        }
        if (_throwNextFrame)
        {
            // Armed: the view tilts up onto the throw's arc, then the fire button throws it.
            Steer(Vector3.Zero, _lob.X, _lob.Y);
            bool onArc = MathF.Abs(_player.look!.pitch - _lob.Y) <= LobSettle && MathF.Abs(Mathf.DeltaAngle(Yaw(), _lob.X)) <= LobSettle;
            if (!onArc && Time.time < _grenadeAt - GrenadeCooldown + 1f) return;
            _throwNextFrame = false;
            _gc.onFireBtnDown();
            _gc.onFireBtnUp();
            grenadesThrown++;
            return;
        }
        Play();
    }

    private void Play()
    {
        Choose();
        // The fire is spreading over the hostages: nothing matters but a shot pipe.
        if (HostageLevelController.instance is { molotovFired: true, isRescuing: false } room)
        {
            BreakPipe(room);
            return;
        }
        if (PursueBombs()) return;
        var bomb = BombToDefuse();
        if (bomb is not null && (_defusing || !FightsFirst(bomb)))
        {
            Defuse(bomb);
            return;
        }
        if (_target is null)
        {
            Fire(false);
            // With the guards down, the hostage room is next: walking in brings on the molotov.
            var toDoor = _targets.hostageTrigger is { } door && HostageLevelController.instance is { molotovFired: false } ? Walk(door.position) : Vector3.Zero;
            Steer(toDoor, toDoor == Vector3.Zero ? Yaw() : Degrees(toDoor.X, toDoor.Z), 0f, sprint: toDoor != Vector3.Zero);
            return;
        }
        DrawObjectiveGun();
        var eye = _player.cameraTransform!.position;
        var chest = BotTargets.Chest(_target);
        var head = _objectives.wantsHeadShot && BotObjectives.Counts(_target) ? BotObjectives.Head(_target) : null;
        bool sees = BotTargets.Reaches(eye, chest, _target, _weapons.shotLayerMask);
        if (sees && !_sawTarget) React();
        _sawTarget = sees;
        bool reacted = sees && Time.time >= _reactAt;
        float distance = (chest - eye).magnitude;

        // Holding fire while a grenade kill is pending, so the grenade gets its soldier first.
        bool lobbing = _objectives.wantsGrenadeKill && BotObjectives.Counts(_target) && _gc.grenadeCount > 0;
        // Nobody walks after a grenade of their own until it has gone off.
        bool waitingForBlast = Time.time < _grenadeAt - GrenadeCooldown + BlastWait;
        var walk = (sees && distance <= engageDistance) || waitingForBlast ? Vector3.Zero : Walk(_target.position);
        if (reacted)
        {
            var aim = Aim(eye, head ?? chest);
            Steer(walk, aim.X, aim.Y, sprint: false);
        }
        else Steer(walk, walk == Vector3.Zero ? Yaw() : Degrees(walk.X, walk.Z), 0f, sprint: !sees);

        if (reacted && TryGrenade(distance)) return;
        bool inSights = reacted && (head is null ? OnTarget(eye) : BotObjectives.HeadAhead(eye, _player.cameraTransform.forward, _target, _weapons.shotLayerMask));
        if (!inSights || Empty()) Reload();
        Fire(fires && inSights && !Empty() && !lobbing);
    }

    /// <summary>While kills with the named gun are pending, that gun is the one in hand (not in the middle of a throw).</summary>
    private void DrawObjectiveGun()
    {
        int gun = _objectives.gun;
        // A switch asked again mid-holster would start it over and never draw.
        if (gun == 0 || _weapons.currentWeapon == gun || _throwNextFrame || _weapons.state is WeaponState.Throwable or WeaponState.Holstering) return;
        Fire(false);
        _gc.SelectWeaponNumber(gun);
    }

    /// <summary>Walks until it has a clear line to the nearest pipe, aims at it and fires once it is in the sights.</summary>
    private void BreakPipe(HostageLevelController room)
    {
        var eye = _player.cameraTransform!.position;
        GameObject? pipe = null;
        foreach (var p in room.breakablePipObjs)
            if (p.activeInHierarchy && (pipe is null || (p.transform.position - eye).sqrMagnitude < (pipe.transform.position - eye).sqrMagnitude)) pipe = p;
        if (pipe is null)
        {
            Fire(false);
            return;
        }
        var at = pipe.transform.position;
        var d = at - eye;
        bool clear = Physics.Raycast(eye, d, out var seen, d.magnitude + 0.5f, _weapons.shotLayerMask, QueryTriggerInteraction.Ignore)
            && seen.collider.gameObject == pipe;
        var walk = clear && d.magnitude <= engageDistance ? Vector3.Zero : Walk(at);
        Steer(walk, Degrees(d.X, d.Z), -Degrees(d.Y, Flat(d).magnitude));
        bool inSights = Physics.Raycast(eye, _player.cameraTransform.forward, out var ahead, 200f, _weapons.shotLayerMask, QueryTriggerInteraction.Ignore)
            && ahead.collider.CompareTag(HostageLevelController.PipeTag);
        if (!inSights || Empty()) Reload();
        Fire(inSights && !Empty());
    }

    /// <summary>The counter-terrorist's planted bomb while it still ticks, or null.</summary>
    private Transform? BombToDefuse() =>
        _gc.playerType == PlayerType.CounterTerrorist && _gc.plantedBomb is { } bomb && bomb.IsAlive() && !_gc.isBombDefuse ? bomb.transform : null;

    /// <summary>Shoots an enemy in its sights only while the countdown still leaves the walk and the hold after the fight.</summary>
    private bool FightsFirst(Transform bomb)
    {
        if (_target is null || _timer is null || !BotTargets.Reaches(_player.cameraTransform!.position, BotTargets.Chest(_target), _target, _weapons.shotLayerMask)) return false;
        float walk = Flat(bomb.position - _player.transform.position).magnitude / _player.walker!.walkSpeed;
        return _timer.timeLeft > walk + DefuseReserve;
    }

    /// <summary>Walks to the bomb, looks down at it and holds the use button until it is defused.</summary>
    private void Defuse(Transform bomb)
    {
        Fire(false);
        var eye = _player.cameraTransform!.position;
        var at = bomb.position + new Vector3(0f, 0.1f, 0f);
        var look = at - eye;
        float yaw = Degrees(look.X, look.Z), pitch = -Degrees(look.Y, Flat(look).magnitude);
        if (Flat(bomb.position - _player.transform.position).magnitude > DefuseStand)
        {
            var walk = Walk(bomb.position);
            Steer(walk, walk == Vector3.Zero ? yaw : Degrees(walk.X, walk.Z), 0f, sprint: true);
            Hold(false);
            return;
        }
        Steer(Vector3.Zero, yaw, pitch);
        Hold(_gc.CanDefuseBomb);
    }

    private void Hold(bool use)
    {
        if (use == _defusing) return;
        _defusing = use;
        _gc.UseButton(use);
    }

    /// <summary>Takes the nearest living enemy; a new one is reacted to afresh.</summary>
    private void Choose()
    {
        var from = _player.transform.position;
        Transform? best = null;
        float bestSq = float.MaxValue;
        // The level's own rolls of enemies: searching the whole scene every frame would cost more than the mission.
        _targets.Live(_gc, _live);
        foreach (var enemy in _live)
        {
            float sq = (enemy.position - from).sqrMagnitude;
            if (sq < bestSq) (best, bestSq) = (enemy, sq);
        }
        // By reference: a destroyed enemy equals null, so with nobody else left the bot would chase it for ever and
        // never get on with the bombs.
        if (ReferenceEquals(best, _target)) return;
        _target = best;
        _sawTarget = false;
        _repathAt = 0f;
    }

    private void React()
    {
        _reactAt = Time.time + Random.Range(reactionMin, reactionMax);
        _aimError = new Vector2(Random.Range(-1f, 1f), Random.Range(-1f, 1f)) * aimErrorDegrees;
    }

    /// <summary>Whether the view's centre ray would strike a living enemy now; any enemy in the sights is worth the shot.</summary>
    private bool OnTarget(Vector3 eye) =>
        BotTargets.LiveEnemyAhead(eye, _player.cameraTransform!.forward, 200f, _weapons.shotLayerMask);

    /// <summary>Yaw and pitch onto the chest, off by this sighting's aim error, which a player corrects as they hold on.</summary>
    private Vector2 Aim(Vector3 eye, Vector3 chest)
    {
        var d = chest - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var error = _aimError * Mathf.Clamp01(1f - (Time.time - _reactAt) / aimSettleSeconds);
        return new Vector2(Degrees(d.X, d.Z) + error.X, -Degrees(d.Y, flat) + error.Y);
    }

    /// <summary>The flat direction along the grid's path to <paramref name="goal"/>, or straight at it off the grid.</summary>
    private Vector3 Walk(Vector3 goal)
    {
        var from = _player.transform.position;
        if (Time.time >= _repathAt)
        {
            _repathAt = Time.time + RepathSeconds;
            _corner = NavMesh.CalculatePath(from, goal, NavMesh.AllAreas, _path) ? 1 : -1;
        }
        var next = goal;
        if (_corner >= 0)
        {
            var corners = _path.Corners;
            while (_corner < corners.Length - 1 && Flat(corners[_corner] - from).magnitude < CornerReach) _corner++;
            if (_corner < corners.Length) next = corners[_corner];
        }
        var d = Flat(next - from);
        return d.sqrMagnitude < 0.01f ? Vector3.Zero : d.normalized;
    }

    private static float Degrees(float y, float x) => MathF.Atan2(y, x) * Mathf.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private float Yaw() => _player.transform.eulerAngles.Y;

    /// <summary>Writes the move axes for a world direction and turns the view toward a yaw and pitch, no faster than a player turns.</summary>
    private void Steer(Vector3 worldMove, float yaw, float pitch, bool sprint = false)
    {
        var local = Quaternion.Inverse(_player.transform.rotation) * worldMove;
        _input.moveX = local.X;
        _input.moveY = local.Z;
        _input.sprintHold = sprint;
        var look = _player.look!;
        float k = look.degreesPerUnit * look.lookSpeed;
        float step = turnSpeed * Time.deltaTime;
        float dYaw = Mathf.Clamp(Mathf.DeltaAngle(Yaw(), yaw), -step, step);
        float dPitch = Mathf.Clamp(pitch - look.pitch, -step, step);
        _input.lookX = dYaw / k;
        // Positive look input tilts the view up unless inverted; pitch grows downward.
        _input.lookY = (look.invertY ? dPitch : -dPitch) / k;
    }

    private bool Empty() => _weapons.current is { data.usesAmmo: true, bulletsLeft: 0 };

    private void Reload()
    {
        if (_weapons.current is not { canReload: true } slot || _weapons.state == WeaponState.Reloading) return;
        if (slot.bulletsLeft > slot.bulletsPerClip / 4 || Time.time < _reloadAt) return;
        _reloadAt = Time.time + ReloadCooldown;
        _gc.reloadWeapon();
    }

    /// <summary>Arms a grenade when the target stands with another enemy close by, at a throwing distance.</summary>
    private bool TryGrenade(float distance)
    {
        if (_gc.grenadeCount <= 0 || Time.time < _grenadeAt) return false;
        // A pending grenade kill makes a lone soldier worth the grenade too.
        bool lone = _objectives.wantsGrenadeKill && BotObjectives.Counts(_target!);
        if (distance < grenadeMinDistance || distance > grenadeMaxDistance) return false;
        var at = _target!.position;
        int group = 0;
        foreach (var enemy in _live)
            if ((enemy.position - at).magnitude <= groupRadius) group++;
        if (group < 2 && !lone) return false;
        // A throw that cannot burst near him is not made: a grenade bouncing on past helps nobody.
        _lob = Lob(at, out float miss);
        if (miss > LobMiss) return false;
        _grenadeAt = Time.time + GrenadeCooldown;
        Fire(false);
        _gc.GrenadeButtonClick();
        _throwNextFrame = true;
        return true;
    }

    /// <summary>
    /// The yaw onto <paramref name="feet"/> and the pitch whose throw lies nearest them when the fuse runs out, and
    /// how far from them it bursts.
    /// </summary>
    private Vector2 Lob(Vector3 feet, out float bestMiss)
    {
        var eye = _player.cameraTransform!.position;
        var d = feet - eye;
        float range = Flat(d).magnitude, speed = _weapons.grenadeWeapon?.throwSpeed ?? 16f, fuse = _weapons.grenadeWeapon?.fuse ?? 2f;
        float best = 0f;
        bestMiss = float.MaxValue;
        // The throw is fast: a near target takes a throw at the ground in front of him, a far one a lob.
        float yaw = Degrees(d.X, d.Z);
        for (float up = -40f; up <= 45f; up += 1f)
        {
            var (x, y) = Carry(up, speed, fuse, -d.Y);
            float miss = MathF.Sqrt((x - range) * (x - range) + y * y);
            // Only a throw worth making is traced: the flat-ground reckoning knows no wall or cover on the way.
            if (miss < bestMiss && miss <= LobMiss && ArcClear(eye, yaw, up, speed, feet.Y)) (best, bestMiss) = (up, miss);
        }
        return new Vector2(yaw, -best);
    }

    /// <summary>The throw's flight until it first comes down meets nothing but the floor or an enemy.</summary>
    private bool ArcClear(Vector3 eye, float yaw, float upDegrees, float speed, float floor)
    {
        const float Dt = 1f / 30f, Gravity = 9.81f, Lift = 2.5f, Ahead = 0.6f;
        float a = upDegrees * Mathf.Deg2Rad, y = yaw * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(y) * MathF.Cos(a), MathF.Sin(a), MathF.Cos(y) * MathF.Cos(a));
        var at = eye + dir * Ahead;
        var v = dir * speed + Vector3.UnitY * Lift;
        for (float t = 0f; t < 3f && at.Y > floor + 0.1f; t += Dt)
        {
            v.Y -= Gravity * Dt;
            var step = v * Dt;
            if (Physics.Raycast(at, step, out var hit, step.magnitude, ~0, QueryTriggerInteraction.Ignore)
                && !hit.collider.transform.IsChildOf(_player.transform) && hit.normal.Y < 0.7f && BotTargets.Owner(hit.collider) is null)
                return false;
            at += step;
        }
        return true;
    }

    /// <summary>
    /// How far along flat ground, and how high over it, a grenade thrown from this height at this angle is when its fuse runs out, flying
    /// and bouncing as the player's thrown grenade does (a lift at the throw, a third of its speed kept a bounce).
    /// </summary>
    private static (float x, float y) Carry(float upDegrees, float speed, float fuse, float height)
    {
        const float Dt = 1f / 60f, Gravity = 9.81f, Lift = 2.5f, Kept = 0.35f, Ahead = 0.6f;
        float a = upDegrees * Mathf.Deg2Rad;
        float x = Ahead * MathF.Cos(a), y = height + Ahead * MathF.Sin(a), vx = speed * MathF.Cos(a), vy = speed * MathF.Sin(a) + Lift;
        for (float t = 0f; t < fuse; t += Dt)
        {
            vy -= Gravity * Dt;
            x += vx * Dt;
            y += vy * Dt;
            if (y > 0f) continue;
            y = 0f;
            (vx, vy) = (vx * Kept, -vy * Kept);
            if (vx * vx + vy * vy < 0.25f) break;
        }
        return (x, y);
    }

    /// <summary>Presses and releases the fire button; a gun that fires once a press gets a fresh press every other frame.</summary>
    private void Fire(bool hold)
    {
        if (hold && _firing && _weapons.current?.data.automatic == false) hold = false;
        if (hold == _firing) return;
        _firing = hold;
        if (hold) _gc.onFireBtnDown();
        else _gc.onFireBtnUp();
    }
}
