using System.Collections;
using Fuseline.Game.Mission;
using Fuseline.Packages;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The hostage level: hostages tied up in a room, a molotov thrown in when the player comes near, a fire that
/// spreads over them while the countdown runs, and the water pipes whose breaking puts it out and wins the level.
/// </summary>
public sealed class HostageLevelController : MonoBehaviour
{
    public const string TiedUpState = "TiedUp";
    public const string PipeTag = "Pipe";

    private static readonly Vector3 ThrowImpulse = new(15f, 50f, -120f);
    private static readonly Vector3 SpinImpulse = new(5f, 5f, 5f);
    private const float AgitatedSpeed = 1.5f;

    /// <summary>The water stream of this index is the main jet, opened after the pipes.</summary>
    public const int MainJet = 3;

    public static HostageLevelController? instance => AppSingleton<HostageLevelController>.Instance;

    public List<GameObject> fireObjs = new();
    public GameObject? molotovObj;
    public List<GameObject> breakablePipObjs = new();
    public List<GameObject> waterStreams = new();
    public List<GameObject> smokeObjs = new();
    public List<Animator> hostages = new();
    public bool molotovFired;

    /// <summary>Seconds the player has, once the fire has spread, to break the pipes.</summary>
    public int countdownSeconds = 30;

    /// <summary>The rescue runs once, whatever number of pipes the player shoots.</summary>
    public bool isRescuing;

    protected override void OnEnable() => AppSingleton<HostageLevelController>.Claim(this);

    protected override void Start()
    {
        molotovObj?.SetActive(false);
        foreach (var hostage in hostages) hostage.Play(TiedUpState, 0, Random.value);
    }

    /// <summary>Throws the molotov into the room and starts the fire; entering again throws it again.</summary>
    public void fireMolotove()
    {
        var gc = GameController.instance;
        gc?.takePlayerInput();
        if (molotovObj is not null)
        {
            molotovObj.SetActive(true);
            if (molotovObj.GetComponent<Rigidbody>() is { } body)
            {
                body.isKinematic = false;
                body.AddForce(ThrowImpulse, ForceMode.Impulse);
                body.AddTorque(SpinImpulse, ForceMode.Impulse);
            }
        }
        molotovFired = true;
        StartCoroutine(SpreadFire());
    }

    private IEnumerator SpreadFire()
    {
        yield return new WaitForSeconds(1.5f);
        for (int i = 0; i < fireObjs.Count; i++)
        {
            fireObjs[i].SetActive(true);
            if (i < hostages.Count) hostages[i].speed = AgitatedSpeed;
            yield return new WaitForSeconds(0.2f);
        }
        GameController.instance?.showHintMenu(countdownSeconds);
    }

    /// <summary>A shot pipe bursts them all: the water puts the fire out and the hostages are saved.</summary>
    public void breakThePipe()
    {
        if (!molotovFired || isRescuing) return;
        isRescuing = true;
        // Saved once the water flows: the countdown must not burn them during the rescue.
        GameController.instance?.StopCountdown();
        StartCoroutine(Rescue());
    }

    private IEnumerator Rescue()
    {
        for (int i = 0; i < breakablePipObjs.Count; i++)
        {
            breakablePipObjs[i].SetActive(false);
            if (i < waterStreams.Count) waterStreams[i].SetActive(true);
            if (i < smokeObjs.Count) smokeObjs[i].SetActive(true);
            yield return new WaitForSeconds(0.1f);
        }
        if (MainJet < waterStreams.Count) waterStreams[MainJet].SetActive(true);
        yield return new WaitForSeconds(2.5f);
        for (int i = fireObjs.Count - 1; i >= 0; i--)
        {
            fireObjs[i].SetActive(false);
            yield return new WaitForSeconds(0.6f);
        }
        molotovObj?.SetActive(false);
        yield return new WaitForSeconds(1.5f);
        GameController.instance?.setHostageLevelCompleted();
    }
}
