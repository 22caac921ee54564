namespace Fuseline.Game.Mission;

/// <summary>Puts time back to normal speed when its scene starts: a frozen end screen must not follow the player out.</summary>
public sealed class TimeScaleSetter : MonoBehaviour
{
    protected override void Start() => Time.timeScale = 1f;
}
