using Fuseline.Game.Ads;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Hud;

/// <summary>
/// The pause screen beside the HUD controller: shows and hides the menu, the sound toggle with its two pictures,
/// the look-sensitivity slider, the desktop's invert-Y switch and field of view, and the list of desktop controls.
/// </summary>
public sealed class PauseMenu : MonoBehaviour
{
    public Image? soundsImg;
    public Sprite? soundsOn, soundsOff;

    /// <summary>The player's look controller; the mission controller's player when the scene leaves it empty.</summary>
    public FPSLook? smoothMouseLook;

    public Text? invertYText;
    public Slider? fieldOfViewSlider;
    public Text? fieldOfViewText;

    /// <summary>Columns of the controls list, filled each time the menu opens.</summary>
    public Text[] controlsColumns = [];

    private UIController ui => GetComponent<UIController>()!;

    public void showPauseMenu()
    {
        ui.hudParent?.SetActive(false);
        ui.joystickParent?.SetActive(false);
        ui.sensitivityslider?.SetValueWithoutNotify(SavedProgress.Sensitivity.Get());
        setUpSound();
        ShowDesktopSettings();
        ShowControls();
        ui.pauseMenuParent?.SetActive(true);
    }

    public void hidePauseMenu()
    {
        // The pause screen's banner and pending ad go with it, off the HUD.
        AdsManager.Instance?.OnScreenClosed();
        ui.hudParent?.SetActive(true);
        ui.joystickParent?.SetActive(true);
        ui.pauseMenuParent?.SetActive(false);
    }

    public void soundsBtnOnClick()
    {
        SavedProgress.ToggleSound();
        setUpSound();
    }

    public void setUpSound() => ShowSound(soundsImg, soundsOn, soundsOff);

    /// <summary>The stored sound setting applied: master volume, and the button's picture at its natural size.</summary>
    internal static void ShowSound(Image? button, Sprite? on, Sprite? off)
    {
        AudioListener.volume = SavedProgress.SoundVolume;
        if (button is null) return;
        button.sprite = SavedProgress.IsSoundOn ? on : off;
        button.SetNativeSize();
    }

    public void SetSliderValue() => ui.sensitivityslider?.SetValueWithoutNotify(SavedProgress.MySliderValue.Get());

    public void sensitivitySliderOnClick()
    {
        if (ui.sensitivityslider is null) return;
        float value = ui.sensitivityslider.value;
        SavedProgress.Sensitivity.Set(value);
        SavedProgress.MySliderValue.Set(value);
        if (look is { } l) l.sensitivity = SavedProgress.Sensitivity.Get();
    }

    public void invertYBtnOnClick()
    {
        DesktopSettings.SetInvertY(!DesktopSettings.IsInvertY);
        if (look is { } l) l.invertY = DesktopSettings.IsInvertY;
        ShowDesktopSettings();
    }

    public void fieldOfViewSliderOnChange()
    {
        if (fieldOfViewSlider is null) return;
        DesktopSettings.SetFieldOfView(fieldOfViewSlider.value);
        if (GameController.instance?.player is { } player) DesktopSettings.ApplyFieldOfView(player);
        ShowDesktopSettings();
    }

    private FPSLook? look => smoothMouseLook ?? GameController.instance?.player?.look;

    private void ShowDesktopSettings()
    {
        if (invertYText is not null) invertYText.text = DesktopSettings.IsInvertY ? "ON" : "OFF";
        float fov = DesktopSettings.FieldOfViewDegrees;
        fieldOfViewSlider?.SetValueWithoutNotify(fov);
        if (fieldOfViewText is not null) fieldOfViewText.text = fov.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "°";
    }

    private void ShowControls()
    {
        if (controlsColumns.Length == 0) return;
        var bindings = FindObjectOfType<DesktopControls>()?.bindings ?? KeyBindings.Defaults();
        int perColumn = (int)Math.Ceiling(Enum.GetValues<ControlAction>().Length / (double)controlsColumns.Length);
        var columns = ControlsList.Columns(bindings, perColumn);
        for (int i = 0; i < controlsColumns.Length; i++) controlsColumns[i].text = i < columns.Length ? columns[i] : "";
    }
}
