namespace Fuseline.Game.Mission;

/// <summary>
/// The edge of the play area: a solid box until a bomb is planted, then a trigger the player may walk through,
/// each crossing reported to the level handler.
/// </summary>
public sealed class LevelBorder : MonoBehaviour
{
    /// <summary>The bomb is down: the border lets the player through, and it never closes again.</summary>
    public void SetLevelBorderOnBombPlant()
    {
        if (GetComponent<BoxCollider>() is { } box) box.isTrigger = true;
    }

    public void OnLevelBorderCross() => GameController.instance?.levelHandler?.OnLevelBorderCross();

    /// <summary>Opens every border of the loaded scenes.</summary>
    public static void OpenAll()
    {
        foreach (var border in FindObjectsOfType<LevelBorder>()) border.SetLevelBorderOnBombPlant();
    }
}
