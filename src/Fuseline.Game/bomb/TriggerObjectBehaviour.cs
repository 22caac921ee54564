namespace Fuseline.Game.Bomb;

/// <summary>A plant spot: the bomb object shown once planted here, and the spot's marker hidden then.</summary>
public sealed class TriggerObjectBehaviour : MonoBehaviour
{
    public const string PlantSpotTag = "BombPlant";

    public GameObject? Bomb;
    public GameObject? bombCollider;
}
