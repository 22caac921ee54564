namespace Fuseline.Game.Mission;

/// <summary>A zone that shows its hint the first time the player walks in, then switches itself off.</summary>
public sealed class HintsDetector : MonoBehaviour
{
    public string hintsTitle = "";
    public string hintsDescription = "";

    public void ShowHints()
    {
        GameController.instance?.ui?.ShowHintsPopUp(hintsTitle, hintsDescription);
        gameObject.SetActive(false);
    }
}
