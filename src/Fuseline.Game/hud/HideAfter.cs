namespace Fuseline.Game.Hud;

/// <summary>Hides its object a while after it is shown: flashes such as the head-shot banner.</summary>
public sealed class HideAfter : MonoBehaviour
{
    public float seconds = 1f;

    protected override void OnEnable() => Invoke(() => gameObject.SetActive(false), seconds);

    protected override void OnDisable() => CancelInvoke();
}
