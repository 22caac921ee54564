namespace Fuseline.Game.Hud;

/// <summary>
/// The operations the mission's on-screen buttons call. Keys and pads call exactly these too, so there is one path
/// from any control to the rules.
/// </summary>
public interface IMissionControls
{
    void onFireBtnDown();
    void onFireBtnUp();
    void Zoom();
    void reloadWeapon();
    void selectMainGun();
    /// <summary>Draws the weapon with this number of the weapon order (1-based).</summary>
    void SelectWeaponNumber(int weaponNumber);
    void SwitchWeapon(bool press);
    void GrenadeButtonClick();
    void FlashButtonClick();
    /// <summary>The hold-to-use button: plant on a plant spot, defuse in reach of a bomb.</summary>
    void UseButton(bool pressed);
    /// <summary>Sets off the planted bomb from afar, where the level has a remote trigger.</summary>
    void RemoteDetonate();
    void PauseToggle();
    void pauseGameOnClick();

    /// <summary>The mission is being played: started, not paused, frozen or over.</summary>
    bool isPlaying { get; }

    bool isPaused { get; }

    /// <summary>The planting view is up and takes the hold-to-use button as its plant hold.</summary>
    bool isPlantViewOpen { get; }
}
