using System.Collections;
using Fuseline.Game.Effects;
using Fuseline.Game.Scripted.Objectives;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Bomb;

/// <summary>A bomb armed on its spot: it shows its code, beeps, beeps faster near the end, and blows up when time runs out.</summary>
public sealed class PlantedBombBehaviour : MonoBehaviour
{
    public const string DefusedText = "Defused";

    /// <summary>Long enough for the smoke of the blast to clear before its copy goes.</summary>
    private const float BlastEffectLife = 6f;

    private const float OutcomeDelay = 2f;

    public GameObject? blastEffect;
    public TextMesh? showDigit;
    public AudioSource? audioSource;
    public AudioClip? beepSound;
    public AudioClip? fastBeepSound;
    public float shakeCameraAmount = 10f;
    public float shakeCameraTime = 5f;

    protected override void OnEnable()
    {
        PlayBeepSound(false);
        if (GameController.instance is { } gc) gc.plantedBombBehaviour = this;
    }

    protected override void OnDisable()
    {
        if (showDigit is not null) showDigit.text = DefusedText;
    }

    public void PlayBeepSound(bool fast)
    {
        if (audioSource is null) return;
        audioSource.clip = fast ? fastBeepSound : beepSound;
        audioSource.Play();
    }

    /// <summary>
    /// The explosion: the camera shakes and the blast goes up at the bomb. A terrorist outside the radius wins 2 s
    /// later and one inside dies; a counter-terrorist whose bomb went off has failed, 2 s later. The outcome waits on
    /// the controller, so hiding the bomb leaves it running.
    /// </summary>
    public void BlastBomb()
    {
        ShakeCamera.instance?.ShakeCameraMine(shakeCameraAmount, shakeCameraTime);
        if (blastEffect is not null) Destroy(Instantiate(blastEffect, transform.position, Quaternion.Identity), BlastEffectLife);
        CombatEffects.instance?.Blast(transform.position, 2.5f, shake: false);
        if (GameController.instance is not { } gc) return;
        gc.isBombBlast = true;
        // A scripted level's bomb clears its target; the level's objectives decide the mission.
        if (ScriptedBombs.instance is { } bombs)
        {
            bombs.Blown(transform.position);
            gameObject.SetActive(false);
            return;
        }
        bool counterTerrorist = gc.playerType == PlayerType.CounterTerrorist;
        bool complete = !counterTerrorist && !gc.DamageOnPlayer(transform.position);
        gc.StartCoroutine(AfterBlast(gc, complete, failed: counterTerrorist));
        gameObject.SetActive(false);
    }

    private static IEnumerator AfterBlast(GameController gc, bool complete, bool failed)
    {
        yield return new WaitForSeconds(OutcomeDelay);
        if (complete) gc.setMissionCompleted();
        else if (failed) gc.setGameOver();
    }
}
