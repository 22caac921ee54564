namespace Fuseline.Game.Bomb;

/// <summary>An obstacle that, once it shows, takes the bomb it stands in for out of the scene.</summary>
public sealed class HurdleBehaviour : MonoBehaviour
{
    public GameObject? bomb;

    protected override void OnEnable() => bomb?.SetActive(false);
}
