namespace Fuseline.Game.Scripted;

/// <summary>Spins a scenery fan about its own z axis by a fixed step every frame.</summary>
public sealed class RotateFan : MonoBehaviour
{
    /// <summary>Degrees a frame: the fan turns faster at a higher frame rate, as the scene was tuned.</summary>
    public float speed;

    protected override void Update() => transform.Rotate(0f, 0f, speed, Space.Self);
}
