namespace Fuseline.Game.Tests.Enemies;

/// <summary>Notes the game time of every shot its gun fires.</summary>
public sealed class ShotLog : MonoBehaviour
{
    public readonly List<float> Times = new();

    private void OnFire(float t) => Times.Add(Time.time);
}
