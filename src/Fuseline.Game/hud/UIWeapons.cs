namespace Fuseline.Game.Hud;

/// <summary>The HUD's weapon and throwable buttons and their groups.</summary>
public sealed class UIWeapons
{
    public GameObject? GunParrent;
    public GameObject? PistolParrent;
    public GameObject? KinfeParrent;
    public GameObject? BombDefuseKitParrent;
    public GameObject? GrenadeFlashParrent;

    /// <summary>Main-weapon buttons by shop index; entries may be empty.</summary>
    public GameObject?[] bigGuns = [];

    public GameObject? pistol;
    public GameObject? knife;

    /// <summary>First child: the indicator that a bomb can be planted here.</summary>
    public GameObject? bomb;

    /// <summary>First child: the indicator that the bomb can be defused from here.</summary>
    public GameObject? defuseKit;
    public GameObject? grenade;
    public GameObject? flash;
}
