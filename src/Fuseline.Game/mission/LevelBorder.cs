namespace Fuseline.Game.Mission;

/// <summary>A wall round the play area that holds the player in until a bomb is down, and then lets them through.</summary>
public sealed class LevelBorder : MonoBehaviour
{
    public void SetLevelBorderOnBombPlant()
    {
        if (GetComponent<BoxCollider>() is { } wall) wall.isTrigger = true;
    }

    /// <summary>The player left the border's zone after it opened.</summary>
    public void OnLevelBorderCross() => GameController.instance?.levelHandler?.OnLevelBorderCross();
}
