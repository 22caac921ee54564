namespace Fuseline.Game.Scripted;

/// <summary>Turns a weapon on show about the vertical, a full turn every six seconds.</summary>
public sealed class GunRotationcontroller : MonoBehaviour
{
    public const float DegreesPerSecond = 60f;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f);
}
