using Fuseline.Game.Mission;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>
/// The on-screen detonate control beside the fire button: shown only while a scripted level's remote bomb is
/// planted and not yet set off, and calling the same detonation as the detonate key. On the desktop its caption
/// names that key, as the cursor is usually caught by mouse look.
/// </summary>
public sealed class DetonateButton : MonoBehaviour
{
    public const string ButtonName = "DetonateBomb";
    private const string Caption = "DETONATE";

    /// <summary>Over the zoom button by touch; on the desktop over the weapon's name, clear of the view.</summary>
    private static readonly Vector2 TouchAt = new(-40, 296), DesktopAt = new(-24, 132);

    public GameObject? button;
    public Text? caption;

    private bool? _desktop;

    /// <summary>The control in <paramref name="hud"/>, hidden until a bomb is ready.</summary>
    public static DetonateButton Build(Transform hud)
    {
        // Always active, so it can show and hide the button.
        var holder = Place("Detonate", hud, Middle, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var control = holder.gameObject.AddComponent<DetonateButton>();
        var button = TextButton(ButtonName, holder.transform, Caption, BottomRight, TouchAt, new Vector2(240, 56),
            () => GameController.instance?.RemoteDetonate());
        button.GetComponent<Image>()!.color = new Color(0.85f, 0.18f, 0.12f);
        control.button = button.gameObject;
        control.caption = button.GetComponentInChildren<Text>(true);
        control.button.SetActive(false);
        return control;
    }

    protected override void Update()
    {
        if (button is null) return;
        bool ready = GameController.instance is { remoteBombReady: true };
        if (button.activeSelf != ready) button.SetActive(ready);
        if (!ready || caption is null) return;
        bool desktop = InputMode.For(App.Current).isDesktop;
        if (desktop == _desktop) return;
        _desktop = desktop;
        caption.text = desktop ? Caption + " (" + KeyBindings.For(App.Current).FirstKey(ControlAction.Detonate) + ")" : Caption;
        button.GetComponent<RectTransform>()!.anchoredPosition = desktop ? DesktopAt : TouchAt;
    }
}
