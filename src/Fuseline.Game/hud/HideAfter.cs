namespace Fuseline.Game.Hud;

/// <summary>Hides its object a while after it is shown: flashes such as the head-shot banner.</summary>
public sealed class HideAfter : MonoBehaviour
{
    public float seconds = 1f;

    [NotCloned] private Action? _hide;

    // The banner flashes on every head shot; its hide call is made once.
    protected override void OnEnable() => Invoke(_hide ??= () => gameObject.SetActive(false), seconds);

    protected override void OnDisable() => CancelInvoke();
}
