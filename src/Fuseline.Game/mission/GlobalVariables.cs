namespace Fuseline.Game.Mission;

/// <summary>
/// What the front end hands to the mission: level, side, weapon. Never persisted; lives as long as the App, so each
/// test's App starts from the initial values.
/// </summary>
public static class GlobalVariables
{
    private static Values Current => App.Current.GetService(_ => new Values());

    /// <summary>The level being played, 1-based.</summary>
    public static int currentLevelNumber { get => Current.currentLevelNumber; set => Current.currentLevelNumber = value; }

    /// <summary>The armed throwable is a flashbang rather than a frag grenade.</summary>
    public static bool isFlashSelected { get => Current.isFlashSelected; set => Current.isFlashSelected = value; }

    /// <summary>Failures in a row, counted modulo 4.</summary>
    public static int levelsFailedOnTrot { get => Current.levelsFailedOnTrot; set => Current.levelsFailedOnTrot = value; }

    public static bool canShoot { get => Current.canShoot; set => Current.canShoot = value; }

    public static PlayerType playerType { get => Current.playerType; set => Current.playerType = value; }

    /// <summary>Shop index of the main weapon carried into the mission.</summary>
    public static int BigGunId { get => Current.BigGunId; set => Current.BigGunId = value; }

    private sealed class Values
    {
        public int currentLevelNumber = 1;
        public bool isFlashSelected;
        public int levelsFailedOnTrot;
        public bool canShoot;
        public PlayerType playerType = PlayerType.Terrorist;
        public int BigGunId = 8;
    }
}
