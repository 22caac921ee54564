using Fuseline.Game.Ads;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Hud;

/// <summary>
/// The pause screen beside the HUD controller: shows and hides the menu and the settings screen over it, applies
/// the stored volumes, and fills the list of desktop controls.
/// </summary>
public sealed class PauseMenu : MonoBehaviour
{
    public GameObject? settingsParent;
    public SettingsPanel? settings;

    /// <summary>Columns of the controls list, filled each time the menu opens.</summary>
    public Text[] controlsColumns = [];

    private UIController ui => GetComponent<UIController>()!;

    public void showPauseMenu()
    {
        ui.hudParent?.SetActive(false);
        ui.joystickParent?.SetActive(false);
        setUpSound();
        ShowControls();
        settingsParent?.SetActive(false);
        ui.pauseMenuParent?.SetActive(true);
    }

    public void hidePauseMenu()
    {
        // The pause screen's banner and pending ad go with it, off the HUD.
        AdsManager.Instance?.OnScreenClosed();
        ui.hudParent?.SetActive(true);
        ui.joystickParent?.SetActive(true);
        settingsParent?.SetActive(false);
        ui.pauseMenuParent?.SetActive(false);
    }

    /// <summary>The settings screen takes the pause panel's place until it is closed.</summary>
    public void showSettings()
    {
        ui.pauseMenuParent?.SetActive(false);
        settingsParent?.SetActive(true);
    }

    public void hideSettings()
    {
        settingsParent?.SetActive(false);
        ShowControls();
        ui.pauseMenuParent?.SetActive(true);
    }

    public bool isSettingsOpen => settingsParent is { activeSelf: true };

    // Without a pointer: Enter or the pad's south button on the pause panel opens the settings.
    protected override void Update()
    {
        if (ui.pauseMenuParent is not { activeInHierarchy: true } || isSettingsOpen) return;
        var input = App.Current.Input;
        if (input.GetKeyDown(KeyCode.Return) || input.GetGamepadButtonDown(GamepadButton.South)) showSettings();
    }

    /// <summary>The stored sound settings applied to the listener.</summary>
    public void setUpSound() => DesktopSettings.ApplySound();

    private void ShowControls()
    {
        if (controlsColumns.Length == 0) return;
        var bindings = FindObjectOfType<DesktopControls>()?.bindings ?? KeyBindings.Defaults();
        int perColumn = (int)Math.Ceiling(Enum.GetValues<ControlAction>().Length / (double)controlsColumns.Length);
        var columns = ControlsList.Columns(bindings, perColumn);
        for (int i = 0; i < controlsColumns.Length; i++) controlsColumns[i].text = i < columns.Length ? columns[i] : "";
    }
}
