using System.Collections;
using System.Globalization;
using Fuseline.Game.Bomb;
using Fuseline.Game.Enemies;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Mission;

/// <summary>
/// One level's own description and its waves: the briefing, the start by side, enemies spawned a second apart,
/// kill counting, the next wave when one enemy is left (or, for a wave with a delay, that long after the field is
/// clear), and the mission won on the last kill.
/// </summary>
public sealed class LevelHandler : MonoBehaviour
{
    public Transform? playerPosition;

    /// <summary>Wave sizes in order.</summary>
    public List<int> numberOfWaves = new();
    public List<Transform> enemyInstantiatePoints = new();

    /// <summary>Per spawn point, the one side it is used on; a point not listed, or null, is used on both.</summary>
    public List<PlayerType?> instantiatePointSides = new();
    public GameObject? enemyTemplate;

    /// <summary>Per wave, the template of each of its enemies in spawn order; an enemy not listed is made from <see cref="enemyTemplate"/>.</summary>
    public List<List<GameObject>> waveEnemies = new();

    /// <summary>Per wave, seconds of quiet once every soldier before it is dead; a wave not listed, or 0, needs no quiet.</summary>
    public List<float> waveDelays = new();

    public int totalNumberOfEnemy = 2;
    public int totalKilledEnemy;

    /// <summary>The next wave to spawn.</summary>
    public int currentWave;
    public int nextWaveRequiredKill = 1;
    public List<int> randomList = new();
    public int arrayLength, randNo;
    public List<UltimateAI> enemiesUltimateAI = new();
    public GameObject? enemy;
    public UltimateAI? enemyAI;

    public GameObject? playerBombCollider;
    public GameObject? enemyBombSpot;
    public Transform? bomberEnemyInstantiatePoint;
    public GameObject? enemyBomberTemplate;
    public BomberEnemyAI? bomberAI;

    public string title = "";
    public string msg = "";
    public bool isTrigger;

    // Only one run spawns at a time: a kill during a spawn waits for it, so the waves match the list.
    private bool _spawning;

    // The spawn points of the side being played, picked when play starts.
    [NotCloned] private List<Transform>? _sidePoints;

    // The waves' soldiers, made asleep when play starts and woken at their spawn points: making one in the middle of
    // a fight cost a hitch and tens of kilobytes of garbage.
    [NotCloned] private readonly Dictionary<GameObject, Queue<GameObject>> _sleepingSoldiers = new();

    [NotCloned] private string[] _killTexts = [];
    [NotCloned] private string[] _readyLines = [];
    [NotCloned] private string[] _notReadyLines = [];
    // Per delayed wave, the counter's countdown texts (index n: n + 1 seconds to go) and the wait before its first
    // whole second.
    [NotCloned] private string[][] _countdowns = [];
    [NotCloned] private WaitForSeconds?[] _quietStart = [];

    private static readonly WaitForSeconds s_spawnGap = new(1f);

    private static GameController gc => GameController.instance!;

    private bool isScripted => numberOfWaves.Count == 0 && GetComponent<LevelController>() is not null;

    protected override void OnEnable() => gc.levelHandler = this;

    protected override void Start()
    {
        // A scripted level counts its objectives in the task list instead.
        if (!isScripted) gc.ui!.ShowKillCount(TwoDigits(totalKilledEnemy) + " / " + TwoDigits(totalNumberOfEnemy - 1));
    }

    public void LevelStartDescription()
    {
        // A scripted level tells its own objectives, whichever side was picked.
        if (isScripted && msg.Length > 0)
        {
            gc.ui!.ShowStartPanel(title, msg);
            return;
        }
        // The control words read as keys or buttons, whichever the player uses (the HUD resolves them).
        title = gc.playerType == PlayerType.CounterTerrorist ? "Counter-Terrorist" : "Terrorist";
        msg = gc.playerType == PlayerType.CounterTerrorist
            ? "You are playing on the counter-terrorist side. Find the bomb and defuse it before it detonates: {defuse} at the bomb."
            : "You are playing on the terrorist side. Plant the bomb on one of the marked points and kill the " +
              numberOfWaves.Sum().ToString(CultureInfo.InvariantCulture) + " enemies before they defuse the bomb. On a marked point, {plant}.";
        gc.ui!.ShowStartPanel(title, msg);
    }

    public void OnLevelStart()
    {
        if (!isScripted) totalNumberOfEnemy = TotalEnemyInWaves();
        // The briefing's start button begins a scripted level too: its task list comes in with the HUD.
        else
        {
            Scripted.Objectives.LevelTaskUIHandler.Instance?.ShowTaskPanelAnim();
            GetComponent<LevelController>()!.GiveInitialGun(gc);
            GetComponent<LevelController>()!.GiveObjectiveGrenades(gc);
        }
        _sidePoints = PointsOf(gc.playerType);
        MakeTexts();
        // The counter first showed the scene's placeholder total; play starts against the real one.
        if (numberOfWaves.Count > 0) ShowKills();
        MakeSoldiers();
        gc.bomberDestination = enemyBombSpot?.transform;
        if (gc.playerType == PlayerType.CounterTerrorist)
        {
            playerBombCollider?.SetActive(false);
            enemyBombSpot?.SetActive(true);
            SpawnBomber(PlayerType.Terrorist);
            return;
        }
        if (!isScripted) ShowEnemyWave();
        playerBombCollider?.SetActive(true);
        enemyBombSpot?.SetActive(false);
    }

    public int TotalEnemyInWaves()
    {
        int total = numberOfWaves.Sum();
        if (total == 0) Debug.LogError("Please insert Enemy in Waves list...");
        return total;
    }

    /// <summary>
    /// Opens the next wave, or ends the mission on the last kill. Checked at once, as on every kill; a routine is
    /// made only to wait for a spawn under way or to space out a wave's spawns, so a kill costs no garbage.
    /// </summary>
    public void ShowEnemyWave()
    {
        if (_spawning) StartCoroutine(WaveAfterSpawn());
        else NextWave();
    }

    public void OnEnemyDead()
    {
        totalKilledEnemy++;
        ShowKills();
        ShowEnemyWave();
    }

    private IEnumerator WaveAfterSpawn()
    {
        while (_spawning) yield return null;
        NextWave();
    }

    private void NextWave()
    {
        if (totalKilledEnemy >= totalNumberOfEnemy)
        {
            if (gc.playerType == PlayerType.Terrorist)
            {
                gc.setMissionCompleted();
                gc.ui!.HideBombParent();
            }
            else
            {
                StartCoroutine(ShowDefuseDialog());
                Debug.Log("Enemeies Killed");
            }
            return;
        }

        int points = SidePoints.Count;
        if (currentWave == 0 && numberOfWaves.Count > 0 && numberOfWaves[0] <= points)
        {
            _spawning = true;
            StartCoroutine(SpawnWave(0, fromOrder: false));
        }
        // Everyone spawned so far can die before this run gets its turn (the last of a wave killed while it was
        // still spawning); the one-left test alone would then never open another wave and the mission could not end.
        else if (currentWave > 0 && currentWave < numberOfWaves.Count && NextWaveMayCome() && numberOfWaves[currentWave] <= points)
        {
            _spawning = true;
            InitializeRandomList();
            StartCoroutine(SpawnWave(currentWave, fromOrder: true));
        }
        else GetNextWavePermission();
    }

    /// <summary>The first wave comes in at the first points; later ones at the points in a random order.</summary>
    private IEnumerator SpawnWave(int wave, bool fromOrder)
    {
        if (wave < _quietStart.Length && _quietStart[wave] is { } start)
        {
            // The kill counter counts the quiet down: the player sees a wave is coming, and when.
            var countdown = _countdowns[wave];
            gc.ui!.ShowKillCount(countdown[^1]);
            yield return start;
            for (int left = countdown.Length - 1; left > 0; left--)
            {
                gc.ui!.ShowKillCount(countdown[left - 1]);
                yield return s_spawnGap;
            }
            ShowKills();
        }
        for (int i = 0; i < numberOfWaves[wave]; i++)
        {
            if (fromOrder) Spawn(SidePoints[randomList[i]], true, TemplateOf(wave, i));
            // The bomb side's first wave walks in from one point; the defenders' stands at the bomb already, one at
            // each point in file order: a pile on one point would block every sight line but the front one's.
            else if (gc.playerType == PlayerType.Terrorist) Spawn(SidePoints[0], false, TemplateOf(wave, i));
            else Spawn(SidePoints[i], true, TemplateOf(wave, i));
            yield return s_spawnGap;
        }
        _spawning = false;
        currentWave++;
    }

    private IEnumerator ShowDefuseDialog()
    {
        gc.defuseDialog?.SetActive(true);
        yield return new WaitForSecondsRealtime(3f);
        gc.defuseDialog?.SetActive(false);
    }

    private GameObject TemplateOf(int wave, int index) =>
        wave < waveEnemies.Count && index < waveEnemies[wave].Count ? waveEnemies[wave][index] : enemyTemplate!;

    /// <summary>Every soldier of every wave, made asleep before the fight: one made mid-fight is a hitch and garbage.</summary>
    private void MakeSoldiers()
    {
        if (enemyTemplate is not { IsTemplate: true } || isScripted) return;
        for (int wave = 0; wave < numberOfWaves.Count; wave++)
            for (int i = 0; i < numberOfWaves[wave]; i++)
            {
                var template = TemplateOf(wave, i);
                if (!template.IsTemplate) continue;
                if (!_sleepingSoldiers.TryGetValue(template, out var queue)) _sleepingSoldiers[template] = queue = new Queue<GameObject>();
                bool active = template.activeSelf;
                template.SetActive(false);
                try
                {
                    var soldier = Instantiate(template);
                    foreach (var part in soldier.GetComponentsInChildren<ISleepReady>(true)) part.ReadyWhileAsleep();
                    queue.Enqueue(soldier);
                }
                finally
                {
                    template.SetActive(active);
                }
            }
    }

    private void Spawn(Transform point, bool aware, GameObject template)
    {
        var rotation = template.transform.rotation;
        if (_sleepingSoldiers.TryGetValue(template, out var queue) && queue.TryDequeue(out var sleeping))
        {
            // Placed first, so it wakes (Awake, OnEnable) where it stands, as a new copy would.
            sleeping.transform.SetPositionAndRotation(point.position, rotation);
            sleeping.SetActive(true);
            enemy = sleeping;
        }
        else enemy = Instantiate(template, point.position, rotation);
        enemyAI = enemy.GetComponent<UltimateAI>();
        if (enemyAI is null) return;
        enemiesUltimateAI.Add(enemyAI);
        enemyAI._isAware = aware;
    }

    /// <summary>A wave with a delay waits for the field to be clear; one without comes when one soldier is left.</summary>
    private bool NextWaveMayCome()
    {
        bool cleared = SpawnedSoFar() == totalKilledEnemy;
        if (DelayOf(currentWave) > 0f)
        {
            GetNextWavePermission();
            return cleared;
        }
        return GetNextWavePermission() || cleared;
    }

    private List<Transform> SidePoints => _sidePoints ??= PointsOf(gc.playerType);

    private List<Transform> PointsOf(PlayerType side)
    {
        var points = new List<Transform>(enemyInstantiatePoints.Count);
        for (int i = 0; i < enemyInstantiatePoints.Count; i++)
            if (i >= instantiatePointSides.Count || instantiatePointSides[i].Serves(side)) points.Add(enemyInstantiatePoints[i]);
        return points;
    }

    private float DelayOf(int wave) => wave < waveDelays.Count ? waveDelays[wave] : 0f;

    private int SpawnedSoFar()
    {
        int sum = 0;
        for (int k = 0; k < currentWave && k < numberOfWaves.Count; k++) sum += numberOfWaves[k];
        return sum;
    }

    /// <summary>True when exactly one enemy of the waves spawned so far is still alive.</summary>
    public bool GetNextWavePermission()
    {
        int sum = 0;
        for (int k = 0; k < currentWave && k < numberOfWaves.Count; k++)
        {
            sum += numberOfWaves[k];
            nextWaveRequiredKill = sum;
        }
        bool ready = sum == totalKilledEnemy + 1;
        int waves = Math.Min(currentWave, numberOfWaves.Count);
        Debug.Log(waves < _readyLines.Length ? (ready ? _readyLines : _notReadyLines)[waves] : PermissionLine(ready, sum));
        return ready;
    }

    /// <summary>A random order of the spawn points.</summary>
    public void InitializeRandomList()
    {
        arrayLength = SidePoints.Count;
        randomList.Clear();
        while (randomList.Count < arrayLength)
        {
            randNo = Random.Range(0, arrayLength);
            if (!randomList.Contains(randNo)) randomList.Add(randNo);
        }
    }

    public void AlertAllEnemies()
    {
        foreach (var ai in LiveBrains()) ai._isAware = true;
    }

    public void NormalAllEnemies()
    {
        foreach (var ai in LiveBrains()) ai._isAware = false;
        if (gc.player is not null) gc.player.isAlive = false;
    }

    public void SetEnemyDamage(float value)
    {
        foreach (var ai in LiveBrains())
            if (ai.GetComponent<UltimateMotor>()?.Gun is { } gun) gun.Damage = value;
    }

    /// <summary>Every hit on the dead player reports again; one bomber comes for the bomb, however many hits follow.</summary>
    public void TerroristPlayerFailed()
    {
        if (bomberAI is { currentType: PlayerType.CounterTerrorist } && bomberAI.IsAlive()) return;
        SpawnBomber(PlayerType.CounterTerrorist);
    }

    public void OnLevelBorderCross()
    {
        if (gc.playerType == PlayerType.Terrorist && !gc.isBombBlast && !gc.isBombDefuse) isTrigger = !isTrigger;
    }

    private void SpawnBomber(PlayerType side)
    {
        if (enemyBomberTemplate is null || bomberEnemyInstantiatePoint is null) return;
        // Copied inactive, so the bomber wakes up already knowing its side and name.
        bool templateActive = enemyBomberTemplate.activeSelf;
        enemyBomberTemplate.SetActive(false);
        var bomber = Instantiate(enemyBomberTemplate, bomberEnemyInstantiatePoint.position, bomberEnemyInstantiatePoint.localRotation);
        enemyBomberTemplate.SetActive(templateActive);
        bomberAI = bomber.GetComponent<BomberEnemyAI>();
        if (bomberAI is null) return;
        bomberAI.currentType = side;
        bomber.name = "Bomber" + side;
        bomber.SetActive(true);
    }

    private IEnumerable<UltimateAI> LiveBrains() => enemiesUltimateAI.Where(ai => ai is not null && ai.IsAlive());

    private void ShowKills() =>
        gc.ui!.ShowKillCount(totalKilledEnemy < _killTexts.Length ? _killTexts[totalKilledEnemy] : KillText(totalKilledEnemy));

    private string KillText(int kills) => TwoDigits(kills) + " / " + TwoDigits(totalNumberOfEnemy);

    private static string PermissionLine(bool ready, int sum) =>
        (ready ? "Required Kills True :" : "Required Kills False:") + sum.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The kill counter's texts and the wave check's log lines, made when play starts: the counts they show are known
    /// then, and a text made per kill was garbage in the middle of a fight.
    /// </summary>
    private void MakeTexts()
    {
        _killTexts = new string[totalNumberOfEnemy + 1];
        for (int k = 0; k < _killTexts.Length; k++) _killTexts[k] = KillText(k);
        _readyLines = new string[numberOfWaves.Count + 1];
        _notReadyLines = new string[numberOfWaves.Count + 1];
        // Before wave w opens, the waves spawned so far hold the sum of the sizes ahead of it.
        int sum = 0;
        for (int w = 0; w <= numberOfWaves.Count; w++)
        {
            _readyLines[w] = PermissionLine(true, sum);
            _notReadyLines[w] = PermissionLine(false, sum);
            if (w < numberOfWaves.Count) sum += numberOfWaves[w];
        }
        _quietStart = new WaitForSeconds?[numberOfWaves.Count];
        _countdowns = new string[numberOfWaves.Count][];
        for (int w = 0; w < numberOfWaves.Count; w++)
        {
            float delay = DelayOf(w);
            if (delay <= 0f) continue;
            int seconds = (int)MathF.Ceiling(delay);
            _quietStart[w] = new WaitForSeconds(delay - (seconds - 1));
            _countdowns[w] = new string[seconds];
            for (int n = 1; n <= seconds; n++) _countdowns[w][n - 1] = "WAVE IN " + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string TwoDigits(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
