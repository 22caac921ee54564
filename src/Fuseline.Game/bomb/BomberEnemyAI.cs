using System.Collections;
using Fuseline.Game.Mission;
using Fuseline.Packages.Cameras;

namespace Fuseline.Game.Bomb;

/// <summary>
/// The enemy bomber, shown through its own follow camera. As a terrorist it runs to the level's bomb spot, plants,
/// walks back and vanishes, and then the waves begin; as a counter-terrorist it comes for the dead player's bomb and
/// defuses it, which fails the mission unless the bomb blows first.
/// </summary>
public sealed class BomberEnemyAI : MonoBehaviour
{
    public enum State
    {
        None = 0,
        Standing = 1,
        Pick = 2,
        Cary = 3,
        Run = 4,
        Plant = 5,
        Defuse = 6,
        Success = 7,
    }

    public const string RunParameter = "Run";
    public const string PickParameter = "Pick";
    public const string PlantParameter = "Plant";
    public const string DefuseParameter = "Defuse";

    /// <summary>Progress a frame: plant and defuse count frames, not seconds.</summary>
    private const float ProgressStep = 0.05f;

    /// <summary>The planted copy of <see cref="blastBomb"/> is this size in every axis.</summary>
    public const float PlantedBombScale = 0.3f;
    private const float PlantingCameraYaw = 270f;
    private const float DefusingCameraYaw = -60f;
    private const float TurnRate = 2f;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);

    /// <summary><see cref="PlayerType.Terrorist"/> plants, <see cref="PlayerType.CounterTerrorist"/> defuses.</summary>
    public PlayerType currentType;
    public State currentState;

    public GameObject? handBomb;
    public GameObject? pickAndPlantBomb;

    /// <summary>The player's first-person objects, hidden while the bomber has the view.</summary>
    public List<GameObject?> playerDependency = [null, null, null, null];

    public Transform? enemyCameraTarget;
    public GameObject? enemyCamera;

    /// <summary>Added to the agent's own stopping distance.</summary>
    public float stoppingDistance = 1f;
    public Vector3 startPoint;
    public Quaternion rotation = Quaternion.Identity;
    public GameObject? blastBomb;
    public Transform? bombPlantingSpot;
    public bool pickBomb;
    public float bombPlantTime = 10f;
    public float bombDefuseTime = 10f;
    public float bombProgressTime;
    public GameObject? defuseKit;
    public GameObject? plantedBomb;

    private Animator? _animator;
    private NavMeshAgent? _agent;

    private static GameController gc => GameController.instance!;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _agent = GetComponent<NavMeshAgent>();
        startPoint = transform.position;

        enemyCamera = gc.bomberEnemyCam;
        bombPlantingSpot = gc.bomberDestination;
        enemyCamera?.GetComponent<CameraFollower>()?.SetTarget(enemyCameraTarget);
        if (gc.plantBomb is { } plant) playerDependency = [.. plant.fpsStuffToBeDisable];

        if (currentType == PlayerType.Terrorist)
        {
            StartCoroutine(Route(PlantStep, State.Plant));
            return;
        }
        plantedBomb = gc.plantedBomb;
        // The player may have planted on any spot: the bomber goes to the bomb, not to the level's own bomb spot.
        if (plantedBomb is not null) bombPlantingSpot = plantedBomb.transform;
        StartCoroutine(Route(DefuseStep, State.Defuse));
    }

    /// <summary>
    /// Runs a route's step once a frame while the bomber is busy; it ends in any other state. A step returns a
    /// routine only when it has to wait, so the frames spent running or kneeling make nothing.
    /// </summary>
    private IEnumerator Route(Func<IEnumerator?> step, State work)
    {
        while (true)
        {
            if (step() is { } wait) yield return wait;
            if (currentState is not (State.Run or State.Pick or State.Success) && currentState != work) yield break;
            yield return null;
        }
    }

    private IEnumerator? PlantStep()
    {
        switch (currentState)
        {
            case State.Standing:
                return TakeBomb();
            case State.Pick:
                RunToSpot();
                break;
            case State.Run:
                if (Arrived()) return KneelToPlant();
                break;
            case State.Plant:
                if (!Progress(bombPlantTime)) break;
                OnPlantedBomb();
                IdleAnimation();
                bombPlantingSpot?.gameObject.SetActive(false);
                currentState = State.Success;
                break;
            case State.Success:
                return WalkAway();
        }
        return null;
    }

    private IEnumerator TakeBomb()
    {
        ShowCrosshair(false);
        yield return OneSecond;
        ActivePlayer(false);
        if (pickBomb)
        {
            PickAndPlantBombActive(true);
            PickAnimation();
            yield return TwoSeconds;
            currentState = State.Pick;
        }
        else
        {
            HandBombActive(true);
            RunToSpot();
        }
    }

    private IEnumerator KneelToPlant()
    {
        Halt();
        PlantAnimation();
        yield return TwoSeconds;
        currentState = State.Plant;
        TurnCameraTarget(PlantingCameraYaw);
    }

    private IEnumerator WalkAway()
    {
        RunAnimation();
        if (_agent is not null)
        {
            _agent.enabled = true;
            _agent.Resume();
            _agent.SetDestination(startPoint);
        }
        yield return OneSecond;
        ActivePlayer(true);
        gc.levelHandler?.ShowEnemyWave();
        currentState = State.None;
        Destroy(gameObject);
    }

    private IEnumerator? DefuseStep()
    {
        switch (currentState)
        {
            case State.Standing:
                return ComeForBomb();
            case State.Run:
                transform.rotation = Quaternion.SlerpClamped(transform.rotation, rotation, TurnRate * Time.deltaTime);
                if (Arrived()) return KneelToDefuse();
                break;
            case State.Defuse:
                if (!Progress(bombDefuseTime)) break;
                OnDefuseBomb();
                IdleAnimation();
                currentState = State.Success;
                break;
            case State.Success:
                return EndMission();
        }
        return null;
    }

    private IEnumerator ComeForBomb()
    {
        ShowCrosshair(false);
        ActiveDefuseKit(false);
        gc.levelHandler?.NormalAllEnemies();
        yield return OneSecond;
        ActivePlayer(false);
        if (bombPlantingSpot is not null) rotation = Facing(bombPlantingSpot.position);
        RunToSpot();
    }

    private IEnumerator KneelToDefuse()
    {
        Halt();
        DefuseAnimation();
        currentState = State.Defuse;
        ActiveDefuseKit(true);
        TurnCameraTarget(DefusingCameraYaw);
        yield return OneSecond;
        StretchWires();
    }

    private IEnumerator EndMission()
    {
        yield return OneSecond;
        gc.setGameOver();
        currentState = State.None;
    }

    /// <summary>False hands the view to the bomber's camera; true gives it back to the player.</summary>
    public void ActivePlayer(bool enable)
    {
        ShowCrosshair(enable);
        if (enemyCamera is not null)
        {
            // Cut straight to the bomber rather than sweep across the level from wherever the camera was left.
            if (!enable && enemyCameraTarget is not null) enemyCamera.transform.SetPositionAndRotation(enemyCameraTarget.position, enemyCameraTarget.rotation);
            enemyCamera.SetActive(!enable);
        }
        gc.ui?.hudParent?.SetActive(enable);
        // The stick sits outside the HUD root, and a control on a cut-scene would only invite a press.
        gc.ui?.joystickParent?.SetActive(enable);
        foreach (var o in playerDependency) o?.SetActive(enable);
    }

    public void RunAnimation()
    {
        if (_animator is null || _animator.GetBool(RunParameter)) return;
        _animator.SetBool(RunParameter, true);
        _animator.SetBool(PickParameter, false);
    }

    public void PickAnimation()
    {
        if (_animator is null || _animator.GetBool(PickParameter)) return;
        _animator.SetBool(RunParameter, false);
        _animator.SetBool(PickParameter, true);
    }

    public void PlantAnimation() => Kneel(PlantParameter);

    public void DefuseAnimation() => Kneel(DefuseParameter);

    public void IdleAnimation()
    {
        if (_animator is null) return;
        _animator.SetBool(RunParameter, false);
        _animator.SetBool(PickParameter, false);
        _animator.SetBool(PlantParameter, false);
        _animator.SetBool(DefuseParameter, false);
    }

    public void PickAndPlantBombActive(bool show) => pickAndPlantBomb?.SetActive(show);

    public void HandBombActive(bool show) => handBomb?.SetActive(show);

    public void ActiveDefuseKit(bool show) => defuseKit?.SetActive(show);

    /// <summary>The bomb goes down where the bomber set it and starts counting.</summary>
    public void OnPlantedBomb()
    {
        HandBombActive(false);
        PickAndPlantBombActive(false);
        var at = pickAndPlantBomb?.transform ?? transform;
        GameObject? bomb = null;
        if (blastBomb is not null)
        {
            bomb = Instantiate(blastBomb, at.position, at.rotation);
            bomb.transform.localScale = Vector3.one * PlantedBombScale;
        }
        gc.ui?.showBombTimer();
        gc.ui?.ShowHintsPopUp("Bomb Planted", "The bomb has been planted. Find it and {defuse} before it detonates.");
        gc.plantedBomb = bomb;
        gc.HideHint();
    }

    public void OnDefuseBomb()
    {
        ActiveDefuseKit(false);
        gc.PlayCue(gc.defusedSound);
        gc.ui?.ShowHintsPopUp("Bomb Defused", "The bomb has been defused. Counter-terrorists win.");
        gc.HideHint();
        gc.isBombDefuse = true;
        gc.SilenceBomb(plantedBomb);
    }

    private void Kneel(string parameter)
    {
        if (_animator is null || _animator.GetBool(parameter)) return;
        _animator.SetBool(RunParameter, false);
        _animator.SetBool(PickParameter, false);
        _animator.SetBool(parameter, true);
    }

    private void ShowCrosshair(bool show)
    {
        if (gc.player is { } player) player.crosshairEnabled = show;
    }

    private void RunToSpot()
    {
        if (_agent is not null && bombPlantingSpot is not null)
        {
            _agent.Resume();
            _agent.SetDestination(bombPlantingSpot.position);
        }
        RunAnimation();
        currentState = State.Run;
    }

    private bool Arrived() => _agent is { hasPath: true } a && a.remainingDistance <= a.stoppingDistance + stoppingDistance;

    private void Halt()
    {
        if (_agent is null) return;
        _agent.Stop();
        _agent.enabled = false;
    }

    /// <summary>Adds a frame's progress and fills the HUD ring; true once <paramref name="needed"/> is reached.</summary>
    private bool Progress(float needed)
    {
        bombProgressTime += ProgressStep;
        gc.ui?.ShowFiller(bombProgressTime / needed);
        return bombProgressTime >= needed;
    }

    private void TurnCameraTarget(float yaw)
    {
        if (enemyCameraTarget is null) return;
        var e = enemyCameraTarget.localEulerAngles;
        enemyCameraTarget.localEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    /// <summary>Facing the spot across the ground: a spot lower down must not tip the bomber over.</summary>
    private Quaternion Facing(Vector3 spot)
    {
        var flat = spot - transform.position;
        flat.Y = 0f;
        return flat.sqrMagnitude > 1e-6f ? Quaternion.LookRotation(flat.normalized) : transform.rotation;
    }

    /// <summary>Each wire of the kit runs from its own end to the bomb.</summary>
    private void StretchWires()
    {
        if (defuseKit is null || plantedBomb is null) return;
        var kit = defuseKit.transform;
        for (int i = 0; i < kit.childCount; i++)
        {
            var end = kit.GetChild(i);
            if (end.GetComponent<LineRenderer>() is not { } wire) continue;
            wire.positionCount = 2;
            wire.SetPosition(0, end.position);
            wire.SetPosition(1, plantedBomb.transform.position);
        }
    }
}
