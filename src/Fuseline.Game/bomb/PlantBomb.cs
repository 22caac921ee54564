using System.Collections;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Bomb;

/// <summary>
/// The player's planting: the view of the hands holding the bomb in place of the first-person body, the timed hold
/// while the hands type the code, and the sequence that throws the bomb down and arms it on the spot.
/// </summary>
public sealed class PlantBomb : MonoBehaviour
{
    public const string PlantingParameter = "startBombPlant";
    public const string ThrowParameter = "throwBomb";

    /// <summary>Seconds the plant button must be held.</summary>
    public float bombPlantTime = 5f;
    public float currentTime;
    public float requiredTime;
    public bool isPlant;

    /// <summary>The planting view; the hands' animator is on it or below it.</summary>
    public GameObject? animatedBombWitghHands;
    public GameObject? BombwithInAnimatedHands;
    public Transform? magicBomb;
    public GameObject? justBomb;
    public TextMesh? justBombText;
    public GameObject? fpsPlayer;
    public List<GameObject> fpsStuffToBeDisable = new();
    public UIController? ui;
    public GameController? gc;
    public AnimationEventsReceiver? eventsReceiver;

    /// <summary>The code typed during the last hold.</summary>
    public string plantedBombDigits = "";

    // A press while the bomb is being thrown down would start a second plant of the same bomb behind the player's back.
    private bool _sequenceRunning;

    private Animator? animator => animatedBombWitghHands?.GetComponentInChildren<Animator>(true);

    /// <summary>Swaps the player's body and first-person objects for the planting view, or back.</summary>
    public void EnableBombScenerio(bool enable)
    {
        if (animatedBombWitghHands is { } view && fpsPlayer is not null)
            view.transform.SetPositionAndRotation(fpsPlayer.transform.position, fpsPlayer.transform.rotation);
        animatedBombWitghHands?.SetActive(enable);
        fpsPlayer?.SetActive(!enable);
        foreach (var o in fpsStuffToBeDisable) o.SetActive(!enable);
    }

    /// <summary>
    /// Pressing starts the hold from 0; releasing cancels it. Either way the keypad starts empty. While the planted
    /// bomb is being thrown down a press does nothing.
    /// </summary>
    public void StartBombPlanting(bool start)
    {
        if (start && _sequenceRunning) return;
        currentTime = 0f;
        isPlant = start;
        requiredTime = bombPlantTime;
        animator?.SetBool(PlantingParameter, start);
        eventsReceiver?.EmptyString();
    }

    protected override void Update()
    {
        if (!isPlant) return;
        if (currentTime > requiredTime)
        {
            isPlant = false;
            StartCoroutine(PlantingSequence());
            return;
        }
        currentTime += Time.deltaTime;
        ui?.FillBombTimer(requiredTime, currentTime, currentTime);
    }

    private IEnumerator PlantingSequence()
    {
        _sequenceRunning = true;
        var spot = gc?.triggerBombPoint;
        if (gc is not null)
        {
            spot?.Bomb?.SetActive(false);
            spot?.bombCollider?.SetActive(true);
        }
        plantedBombDigits = eventsReceiver?.GetBombDigits() ?? "";
        yield return new WaitForSeconds(0.1f);

        var hands = animator;
        hands?.SetTrigger(ThrowParameter);
        BombwithInAnimatedHands?.SetActive(false);
        ui?.EnableBombFiller(false);
        hands?.SetBool(PlantingParameter, false);
        if (justBomb is not null)
        {
            if (magicBomb is not null) justBomb.transform.position = magicBomb.position;
            justBomb.SetActive(true);
        }
        if (justBombText is not null) justBombText.text = plantedBombDigits;
        yield return new WaitForSeconds(1f);

        ui?.EnableBombHands(false);
        gc?.ShowBombPlantedUi();
        yield return new WaitForSeconds(1.5f);

        BombwithInAnimatedHands?.SetActive(true);
        justBomb?.SetActive(false);
        SetBombPositionAndText();
        _sequenceRunning = false;
    }

    /// <summary>Arms the bomb of the spot the player stood on; without a remembered spot nothing is placed.</summary>
    public void SetBombPositionAndText()
    {
        if (gc?.triggerBombPoint is not { } spot) return;
        spot.Bomb?.SetActive(true);
        spot.bombCollider?.SetActive(false);
        gc.plantedBomb = spot.Bomb;
        Debug.Log("bomb Digit" + plantedBombDigits);
        if (spot.Bomb?.GetComponent<PlantedBombBehaviour>()?.showDigit is { } display) display.text = plantedBombDigits;
        gc.levelHandler?.AlertAllEnemies();
        ScriptedBombs.instance?.Planted(spot.gameObject);
        gc.PlayerTrigger(null, false);
        LevelBorder.OpenAll();
    }
}
