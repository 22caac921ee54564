/*
 * Drives a living patrol soldier frame by frame: a flinch halts it, otherwise it shoots if the
 * previous frame left it firing, then decides how to move. Update hands a walker to Patrol, and a
 * non-walker with follower motions to HoldOrChase. Those pick between idling, walking, running and
 * firing, and the chosen method sets the agent's speed, the pose and canFire together.
 * CopyWaypoints has to run before a walker's first Update, because Patrol reads _points without a
 * null check.
 */
using System.Collections;
using Fuseline.Game.Effects;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Scripted;

/// <summary>The patrol soldier's frame: hit reactions, shots, the route and the alert behaviours.</summary>
public sealed partial class ShipEnemy
{
    private const float Arrived = 0.2f;
    private const float ShotRange = 200f;

    public float walkSpeed = 2f;
    public float runSpeed = 2f;
    public float StayTime = 3f;
    public float FireDistance = 5f;
    public float speedOfLook = 120f;

    /// <summary>How fast "State_ID" moves toward its goal, per second.</summary>
    public float speedOfChangeState = 0.5f;
    public int idleID;
    public bool randomizePoints;
    public int currentIndex;
    public List<GameObject> Waypoints = new();

    public GameObject? Muzzle;
    /// <summary>
    /// Seconds between shots, not shots per second: 0.2 gives at most five a second.
    /// </summary>
    public float fireRate = 0.2f;
    public float damageTopPlayer = 0.5f;
    public float timeToChangePosition = 5f;
    public float sphereRadius = 5f;
    public float stopingDistanceWhileFiring = 5f;
    public int shotLayers = Physics.DefaultRaycastLayers;
    public GameObject? PlayerTaregt;

    [NotCloned] private NavMeshAgent? _agent;
    [NotCloned] private FPSPlayer? _player;
    [NotCloned] private List<Vector3> _points = null!;
    [NotCloned] private RaycastHit[] _shotHits = null!;
    private float moveTime;
    private int nextPoint;
    /// <summary>
    /// Set by the movement methods after Shoot has had its turn, so a change takes effect on the
    /// next frame.
    /// </summary>
    private bool canFire;
    private float fireTimer;
    private bool isChangingPos;
    private Vector3 changedPos;
    /// <summary>
    /// Seconds spent firing since the last run or change of position; Fire compares it with
    /// timeToChangePosition.
    /// </summary>
    private float currentFireTime;
    private float dist;

    public bool firing => canFire;
    public bool changingPosition => isChangingPos;
    public Vector3 changedPosition => changedPos;
    public IReadOnlyList<Vector3> route => _points;

    /// <summary>
    /// Takes the positions once, so moving a waypoint object or editing Waypoints afterwards leaves
    /// the route as it was.
    /// </summary>
    private void CopyWaypoints()
    {
        _points = new List<Vector3>(Waypoints.Count);
        foreach (var w in Waypoints) _points.Add(w.transform.position);
    }

    protected override void Update()
    {
        if (Dead || _agent is null) return;
        // Returning early keeps canFire and the timers as they were, so a soldier flinching in
        // mid-burst takes up firing where it left off.
        if (HitReactionPlaying())
        {
            OnHit = true;
            if (_agent.speed != 0f) Halt(_agent);
            return;
        }
        OnHit = false;
        _animator?.SetFloat(PatrolAnimatorController.SpeedParameter, _agent.velocity.Length());
        if (canFire) Shoot();
        else HideMuzzle();
        if (BasicBehavior == Movement.WALKER) Patrol(_agent);
        else if (AlertMotions == AlertBehaviour.FOLLOWER) HoldOrChase(_agent);
    }

    private bool HitReactionPlaying()
    {
        if (_animator is null) return false;
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        // Relies on the animator naming its flinch states after their triggers, as
        // PatrolAnimatorController does.
        return state.IsName(HitTriggers[0]) || state.IsName(HitTriggers[1]) || (state.IsName(HitTriggers[2]) && state.normalizedTime > 0f);
    }

    private void Shoot()
    {
        fireTimer += Time.deltaTime;
        // The timer restarts from zero, dropping any excess: with a rate of 0.2 and frames of 0.08
        // s, a shot falls on every third frame, 0.24 s apart. The flash is hidden again on the
        // first frame below the rate.
        if (fireTimer < fireRate)
        {
            HideMuzzle();
            return;
        }
        fireTimer = 0f;
        Muzzle?.SetActive(true);
        if (Player() is not { } player) return;
        var from = Muzzle is not null ? Muzzle.transform.position : transform.position + Vector3.UnitY * 1.4f;
        // Aims 1.2 above the player's position, as the default origin sits 1.4 above the soldier's
        // own, so the ray does not run along the ground.
        var toward = player.transform.position + Vector3.UnitY * 1.2f - from;
        bool struck = ProjectileRay.Cast(_shotHits, from, toward, ShotRange, shotLayers, transform, out var hit);
        CombatEffects.instance?.EnemyShot(from, struck ? hit.point : from + Vector3.Normalize(toward) * ShotRange);
        if (struck)
        {
            if (hit.collider.CompareTag(FPSPlayer.PlayerTag)) hit.collider.GetComponent<FPSPlayer>()?.ApplyDamage(damageTopPlayer);
            else
            {
                // Something in the way: go round it after the player.
                if (AlertMotions != AlertBehaviour.FOLLOWER) AlertMotions = AlertBehaviour.FOLLOWER;
                CombatPool.Effect(CombatPool.Spark, hit.point);
            }
        }
        if (FireSound is not null) AudioManager?.PlayOneShot(FireSound);
    }

    private void Patrol(NavMeshAgent agent)
    {
        // The count check protects the index: an empty route would throw here. currentIndex must
        // likewise stay within the route.
        if (_points.Count > 0 && agent.destination == _points[currentIndex]) moveTime += Time.deltaTime;
        if (Alerted)
        {
            if (Player() is not { } player) return;
            if (AlertMotions == AlertBehaviour.FOLLOWER)
            {
                if (!isChangingPos) agent.SetDestination(player.transform.position);
                // The agent's remaining distance means nothing until its path is ready, so the
                // straight line to the current goal stands in for it.
                dist = agent.pathPending || float.IsInfinity(agent.remainingDistance)
                    ? Vector3.Distance(transform.position, isChangingPos ? changedPos : player.transform.position)
                    : agent.remainingDistance;
                if (dist >= FireDistance) Run(agent);
                else if (isChangingPos) RunToNewPosition(agent);
                else
                {
                    Fire(agent);
                    LookAtPlayer(player);
                }
                return;
            }
            if (agent.remainingDistance > Arrived)
            {
                Run(agent);
                return;
            }
            Fire(agent);
            LookAtPlayer(player);
        }
        else if (agent.remainingDistance > Arrived)
        {
            Walk(agent);
            return;
        }
        else Idle(agent);

        // Reached by an unalerted soldier standing at its goal, or by an alert non-follower after
        // firing from it; both move on once StayTime is used up.
        moveTime += Time.deltaTime;
        if (moveTime < StayTime) return;
        moveTime = 0f;
        StartCoroutine(NextWaypoint());
    }

    private void HoldOrChase(NavMeshAgent agent)
    {
        if (!Alerted)
        {
            Idle(agent);
            return;
        }
        if (Player() is not { } player) return;
        var at = player.transform.position;
        // Asks for a new path only when the player has moved.
        if (agent.destination != at) agent.SetDestination(at);
        if (agent.remainingDistance >= FireDistance) Run(agent);
        else
        {
            Fire(agent);
            LookAtPlayer(player);
        }
    }

    private void LookAtPlayer(FPSPlayer player)
    {
        var flat = player.transform.position - transform.position;
        // Dropping the height keeps the soldier upright when the player is above or below; with
        // nothing left there is no heading to turn to.
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-6f) return;
        // Turns by a share of the remaining angle: at 0.02 s a frame, a speed of 6 covers 12%,
        // while 120 clamps to 1 and snaps round.
        transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(flat), Mathf.Clamp01(Time.deltaTime * speedOfLook));
    }

    private IEnumerator NextWaypoint()
    {
        if (_points.Count == 0) yield break;
        int chosen;
        if (randomizePoints)
        {
            chosen = Random.Range(0, _points.Count);
            // The random route never moves its own index: drawing it again means staying put this round.
            if (chosen == currentIndex) yield break;
        }
        else chosen = currentIndex = (currentIndex + 1) % _points.Count;
        nextPoint = chosen;
        _agent?.SetDestination(_points[nextPoint]);
        if (Alerted) Announce();
    }

    private void Idle(NavMeshAgent agent)
    {
        if (agent.speed != 0f) Halt(agent);
        ToState(idleID);
        canFire = false;
    }

    private void Walk(NavMeshAgent agent)
    {
        // Halt zeroes the speed, so this test also notices a stopped agent and resumes it; a
        // walkSpeed of 0 would never pass it.
        if (agent.speed != walkSpeed)
        {
            agent.speed = walkSpeed;
            agent.acceleration = 20f;
            agent.Resume();
        }
        ToState(2f);
        canFire = false;
    }

    private void Run(NavMeshAgent agent)
    {
        // A run breaks the burst, so the time toward a change of position starts over.
        currentFireTime = 0f;
        agent.speed = runSpeed;
        agent.acceleration = 20f;
        agent.Resume();
        ToState(2f);
        canFire = false;
    }

    private void RunToNewPosition(NavMeshAgent agent)
    {
        agent.speed = runSpeed;
        agent.acceleration = 10f;
        agent.Resume();
        ToState(2f);
        canFire = false;
        // Keeps running until the new spot is near, then opens fire and ends the change, which
        // lets Patrol aim for the player again.
        if (agent.remainingDistance >= stopingDistanceWhileFiring) return;
        Fire(agent);
        isChangingPos = false;
    }

    private void Fire(NavMeshAgent agent)
    {
        if (agent.speed != 0f) Halt(agent);
        if (AlertMotions is AlertBehaviour.FOLLOWER or AlertBehaviour.CHANGE_POSITIONS) ToState(3f);
        else if (AlertMotions == AlertBehaviour.CROUCHER) ToState(4f);
        canFire = true;
        currentFireTime += Time.deltaTime;
        // With the default of 5, more than five seconds of firing sends the soldier to a new spot
        // nearby.
        if (currentFireTime <= timeToChangePosition) return;
        currentFireTime = 0f;
        changedPos = NewPosition();
        agent.SetDestination(changedPos);
        isChangingPos = true;
    }

    private Vector3 NewPosition()
    {
        // The random point may hang in the air or lie in a wall, so it is snapped to the
        // navigation mesh, up to twice sphereRadius away in all. If no mesh is in reach, the
        // soldier's own position is used.
        var around = transform.position + Random.insideUnitSphere * sphereRadius;
        return NavMesh.SamplePosition(around, out var hit, sphereRadius, NavMesh.AllAreas) ? hit.position : transform.position;
    }

    private static void Halt(NavMeshAgent agent)
    {
        // Zero speed doubles as the mark of a halted agent, which callers test to avoid halting
        // twice. Clearing the velocity stops it from sliding on.
        agent.speed = 0f;
        agent.acceleration = 80f;
        agent.velocity = Vector3.Zero;
        agent.Stop();
    }

    private void ToState(float goal)
    {
        if (_animator is null) return;
        float now = _animator.GetFloat(StateId);
        // Steps without overshooting, so the pose blends: from 2 to 3 takes two seconds at a rate
        // of 0.5, about 0.17 at 6.
        if (now != goal) _animator.SetFloat(StateId, Mathf.MoveTowards(now, goal, speedOfChangeState * Time.deltaTime));
    }

    private void HideMuzzle()
    {
        if (Muzzle is not null && Muzzle.activeSelf) Muzzle.SetActive(false);
    }
}
