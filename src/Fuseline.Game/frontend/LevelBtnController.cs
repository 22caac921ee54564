using Fuseline.Game.Mission;

namespace Fuseline.Game.Frontend;

/// <summary>
/// Shows a level button as open or locked by the saved progress each time it is shown. A locked button still takes
/// presses (they click); the menu refuses the level.
/// </summary>
public sealed class LevelBtnController : MonoBehaviour
{
    /// <summary>1-based.</summary>
    public int levelNumber = 1;
    public GameObject? lockImage;
    public Button? thisButton;

    protected override void OnEnable()
    {
        thisButton ??= GetComponent<Button>();
        if (lockImage is { activeSelf: true })
        {
            lockImage.SetActive(false);
            if (thisButton is not null) thisButton.interactable = true;
        }
        if (SavedProgress.IsLevelUnlocked(levelNumber)) return;
        if (thisButton is not null) thisButton.interactable = true;
        lockImage?.SetActive(true);
    }
}
