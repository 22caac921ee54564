namespace Fuseline.Game.Bomb;

/// <summary>The player's planting view: the hands holding the bomb in place of the first-person body, and the hold.</summary>
public sealed class PlantBomb : MonoBehaviour
{
    /// <summary>Seconds the plant button must be held.</summary>
    public float bombPlantTime = 5f;
    public float currentTime;
    public float requiredTime;
    public bool isPlant;

    public GameObject? animatedBombWitghHands;
    public List<GameObject> fpsStuffToBeDisable = new();

    /// <summary>Swaps the first-person objects for the planting hands, or back.</summary>
    public void EnableBombScenerio(bool enable)
    {
        foreach (var o in fpsStuffToBeDisable) o.SetActive(!enable);
        animatedBombWitghHands?.SetActive(enable);
    }

    /// <summary>Pressing starts the planting clock from 0; releasing stops it.</summary>
    public void StartBombPlanting(bool start)
    {
        isPlant = start;
        currentTime = 0f;
        requiredTime = bombPlantTime;
    }
}
