namespace Fuseline.Game.Frontend;

/// <summary>Turns its object slowly about the vertical, for a weapon on show.</summary>
public sealed class Turntable : MonoBehaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
