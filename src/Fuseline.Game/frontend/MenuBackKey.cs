namespace Fuseline.Game.Frontend;

/// <summary>Escape works as the back button: it presses the first back control that is on screen and live.</summary>
public sealed class MenuBackKey : MonoBehaviour
{
    /// <summary>In order of precedence, topmost first.</summary>
    public Button[] buttons = [];

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // A question waits for its answer: Escape would press a control hidden under it.
        if (GetComponentInChildren<DialogBox>() is not null) return;
        foreach (var button in buttons)
        {
            if (!button.IsAlive() || !button.gameObject.activeInHierarchy || !button.IsInteractable()) continue;
            button.onClick.Invoke();
            return;
        }
    }
}
