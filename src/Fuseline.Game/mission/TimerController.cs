using System.Globalization;
using Fuseline.Game.Hud;

namespace Fuseline.Game.Mission;

/// <summary>The bomb countdown on the HUD: reset on showing, counts down each frame, fast beep under 5 s, blast at 0.</summary>
public sealed class TimerController : MonoBehaviour
{
    public enum TimerType
    {
        bombPlantingTimer = 0,
        oneBombPlantingTime = 1,
    }

    private const float FastBeepBelow = 5f;

    public Text? timerText;
    public Text? additionalText;
    public int totalTime;
    public float timeLeft;
    public GameController? gc;
    public string terroristText = "";
    public string counterText = "";

    /// <summary>Counting has stopped: finished, or stopped by a defuse.</summary>
    public bool isCalculateTime;
    public bool isCheckForFastBeep;
    public TimerType timerType;
    public int minutes, seconds;

    private GameController? controller => gc ?? GameController.instance;

    protected override void OnEnable()
    {
        if (timerText is not null) timerText.text = totalTime.ToString("00:00", CultureInfo.InvariantCulture);
        isCalculateTime = false;
        isCheckForFastBeep = false;
        timeLeft = totalTime;
        if (additionalText is not null)
            additionalText.text = GlobalVariables.playerType == PlayerType.CounterTerrorist ? counterText : terroristText;
    }

    protected override void Update()
    {
        if (isCalculateTime) return;
        if (timeLeft <= 0f)
        {
            if (timerText is not null) timerText.text = "00:00";
            controller?.TimeUpBalstTheBomb();
            isCalculateTime = true;
            gameObject.SetActive(false);
            return;
        }
        timeLeft -= Time.deltaTime;
        // The last step overshoots below 0 for a frame; it reads 00:00 then, not -01:59.
        float shown = MathF.Max(0f, timeLeft);
        minutes = (int)MathF.Floor(shown / 60f);
        seconds = (int)MathF.Floor(shown - minutes * 60f);
        // Every frame of the countdown: into the text's own buffer, not a new string.
        if (timerText is not null) NumberText.Pair(timerText, minutes, ':', seconds, "00");
        if (timeLeft < FastBeepBelow) CheckForSound();
    }

    public void CheckForSound()
    {
        if (timerType != TimerType.bombPlantingTimer || isCheckForFastBeep) return;
        isCheckForFastBeep = true;
        controller?.PlayFastBeep();
    }
}
