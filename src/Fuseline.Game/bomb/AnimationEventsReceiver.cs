using System.Globalization;

namespace Fuseline.Game.Bomb;

/// <summary>The keypad of the planting hands: every key press of the typing animation adds one random digit to the code.</summary>
public sealed class AnimationEventsReceiver : MonoBehaviour
{
    public AudioClip? buttonPressSound;
    public AudioSource? audioSource;

    /// <summary>The keypad's own display.</summary>
    public TextMesh? showDigit;

    /// <summary>The last digit typed.</summary>
    public int number;

    /// <summary>The digits typed so far.</summary>
    public string numberString = "";

    /// <summary>Called by the typing animation at each key press.</summary>
    public void BombButtonPress()
    {
        number = Random.Range(0, 10);
        numberString += number.ToString(CultureInfo.InvariantCulture);
        if (showDigit is not null) showDigit.text = numberString;
        audioSource?.PlayOneShot(buttonPressSound);
    }

    public void EmptyString()
    {
        numberString = "";
        if (showDigit is not null) showDigit.text = "";
    }

    public string GetBombDigits() => numberString;
}
