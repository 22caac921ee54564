namespace Fuseline.Game.Scripted;

/// <summary>
/// A scripted level's trigger zone, acting on the controllers of the level root it sits under when the player walks
/// in: the hostage room's molotov, a plant-bomb zone, a special trigger that brings out its own enemies, or the
/// activation zone that wakes the whole level. Leaving it does nothing.
/// </summary>
public sealed class PlayerTriggerController : MonoBehaviour
{
    public const string PlayerTag = "Player";

    public bool isHostageLevel;
    public bool isPlantBombLevel;
    public bool isSpecialTrigger;
    public List<GameObject> enemiesToActivate = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        var level = transform.parent;
        if (isHostageLevel) level?.GetComponent<HostageLevelController>()?.fireMolotove();
        // A plant-bomb zone only marks the way: the plant spots themselves take the bomb.
        else if (isPlantBombLevel) return;
        else if (isSpecialTrigger) level?.GetComponent<LevelController>()?.activateCertainEnemies(other.gameObject, enemiesToActivate);
        else level?.GetComponent<LevelController>()?.playerEnterInRange(other.gameObject);
    }
}
