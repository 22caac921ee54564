using System.Globalization;

namespace Fuseline.Game.Mission;

/// <summary>
/// Every key the game keeps in the preference store, with its type and the default its readers pass, and the few
/// rules that belong to the values themselves. Each read goes to the store; nothing is cached here.
/// </summary>
public static class SavedProgress
{
    /// <summary>Cash. The menu grants 600 when the key is absent.</summary>
    public static readonly IntPref Dollars = new("Dollars");
    public const int FirstRunDollars = 600;

    /// <summary>Highest level completed; never decreases.</summary>
    public static readonly IntPref LevelsCleared = new("LevelsCleared");
    public static readonly IntPref CurrentScore = new("CurrentScore");

    /// <summary>1 makes the menu open on level selection.</summary>
    public static readonly IntPref MissionDone = new("MissionDone");
    public static readonly IntPref StartCashAwarded = new("StartCashAwarded");

    /// <summary>1 is on; any other value is off.</summary>
    public static readonly IntPref Sound = new("Sound", 1);
    public static readonly FloatPref Sensitivity = new("Sensitivity", 0.5f);
    public static readonly FloatPref MySliderValue = new("MySliderValue", 0.5f);

    public static readonly IntPref Grenades = new("Grenades");
    public static readonly IntPref Flashbang = new("Flashbang");
    public static readonly IntPref isLevel5FailedOnce = new("isLevel5FailedOnce");

    /// <summary>The chosen main weapon as the grenade shop and the weapon buttons read it: -1 means none chosen.</summary>
    public static readonly IntPref SelectedGunIndex = new("SelectedGunIndex", -1);

    /// <summary>The same key as the weapon selection screen reads it: absent means weapon 8.</summary>
    public static readonly IntPref SelectedGunIndexOnSelection = new("SelectedGunIndex", 8);

    /// <summary>Presence only: the weapon selection screen has given the first-run weapon.</summary>
    public static readonly IntPref UserFirstTime = new("UserFirstTime");

    /// <summary>Presence only: the grenade shop has been opened once.</summary>
    public static readonly IntPref FirstTime = new("FirstTime");

    public static readonly TextPref Animation = new("Animation");

    /// <summary>The consent question is asked only while this reads exactly "false".</summary>
    public static readonly TextPref ConsentReceived = new("ConsentReceived", "false");

    /// <summary>Unlike the other flags, written capitalised: "True" or "False".</summary>
    public static readonly TextPref UserConsent = new("UserConsent");
    public static readonly TextPref IPPermission = new("IPPermission");
    public static readonly TextPref PermissionGranted = new("PermissionGranted");
    public static readonly TextPref RateUsClicked = new("RateUsClicked");

    /// <summary>"true" once the player has said No to rating the game: the menu does not ask again.</summary>
    public static readonly TextPref RateUsDeclined = new("RateUsDeclined");

    /// <summary>Ownership of the main weapon with this shop index: "Gun3Bought" for 3; 0 means not owned.</summary>
    public static IntPref GunBought(int shopIndex) => new("Gun" + shopIndex.ToString(CultureInfo.InvariantCulture) + "Bought");

    public static bool IsLevelUnlocked(int levelNumber) => LevelsCleared.Get() + 1 >= levelNumber;

    /// <summary>Raises "LevelsCleared" to the level, never lowers it.</summary>
    public static void RecordLevelCleared(int levelNumber)
    {
        if (levelNumber > LevelsCleared.Get()) LevelsCleared.Set(levelNumber);
    }

    public static bool IsSoundOn => Sound.Get() == 1;

    /// <summary>Master volume the stored sound setting asks for.</summary>
    public static float SoundVolume => IsSoundOn ? 1f : 0f;

    /// <summary>Flips the sound setting; a stored value other than 0 or 1 counts as off, so it turns on.</summary>
    public static int ToggleSound()
    {
        int value = IsSoundOn ? 0 : 1;
        Sound.Set(value);
        return value;
    }

    /// <summary>Touch look reads the slider value clamped, so an odd stored value cannot freeze or spin the view.</summary>
    public static float TouchLookSensitivity => Math.Clamp(Sensitivity.Get(), 0.2f, 1f);

    /// <summary>The look controller's speed for a slider value.</summary>
    public static float LookSpeed(float sliderValue) => 0.5f + 2.5f * sliderValue;

    /// <summary>A throwable count as the HUD shows it: zero or less is rewritten as 0.</summary>
    public static int RefreshThrowableCount(IntPref count)
    {
        int value = count.Get();
        if (value > 0) return value;
        count.Set(0);
        return 0;
    }
}
