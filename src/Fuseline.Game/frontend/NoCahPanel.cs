namespace Fuseline.Game.Frontend;

/// <summary>The not-enough-cash panel: back, or a rewarded video for cash.</summary>
public sealed class NoCahPanel : MonoBehaviour
{
    public Button? backBtn, watchVideoBtn;
    public GameObject? noCashEffect;

    [NotCloned] private Action? _back, _video;

    protected override void OnEnable()
    {
        // Each showing rebinds, so a press runs its action once however often the panel has opened.
        _back ??= () => gameObject.SetActive(false);
        Bind(backBtn, _back);
        Bind(watchVideoBtn, _video ??= () => CashVideo.Watch(this));
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>For the panel's animation.</summary>
    public void DisableEffect() => noCashEffect?.SetActive(false);
}
