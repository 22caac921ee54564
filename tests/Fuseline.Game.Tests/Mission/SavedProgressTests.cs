/*
 * Pins down how saved progress is read from and written to the preference store: first-run
 * defaults, level unlocking, sound, throwable counts, text flags, gun ownership and look
 * sensitivity. The tests write through either the typed entries or the raw PlayerPrefs keys and
 * read back through the other, so the key names and stored types are fixed here as well. xUnit
 * creates a new instance of the class for each case, so each one gets its own TestApp and disposes
 * it afterwards.
 */
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Mission;

public sealed class SavedProgressTests : IDisposable
{
    private readonly TestApp _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void EmptyStoreReadsTheFirstRunDefaults()
    {
        Assert.Equal(0, SavedProgress.Dollars.Get());
        Assert.False(SavedProgress.Dollars.Exists);
        Assert.True(SavedProgress.IsSoundOn);
        Assert.Equal(0.5f, SavedProgress.Sensitivity.Get());
        Assert.Equal(0.5f, SavedProgress.MySliderValue.Get());
        Assert.True(SavedProgress.IsLevelUnlocked(1));
        Assert.False(SavedProgress.IsLevelUnlocked(2));
        Assert.False(SavedProgress.RateUsClicked.IsTrue);
        Assert.False(SavedProgress.IPPermission.IsTrue);
        Assert.Equal("false", SavedProgress.ConsentReceived.Get());
        // One key, two readers with different defaults.
        Assert.Equal(-1, SavedProgress.SelectedGunIndex.Get());
        Assert.Equal(8, SavedProgress.SelectedGunIndexOnSelection.Get());
        Assert.False(SavedProgress.UserFirstTime.Exists);
        Assert.False(SavedProgress.FirstTime.Exists);
    }

    /// <summary>
    /// The stored count only moves up: 3 stored and 2 completed stays 3, while 4 completed gives 4.
    /// The level after the highest cleared one is open and the one after that is shut.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(3, 4, 4)]
    [InlineData(0, 1, 1)]
    [InlineData(5, 5, 5)]
    public void LevelsClearedNeverDecreases(int stored, int completed, int expected)
    {
        SavedProgress.LevelsCleared.Set(stored);
        SavedProgress.RecordLevelCleared(completed);
        Assert.Equal(expected, PlayerPrefs.GetInt("LevelsCleared"));
        Assert.True(SavedProgress.IsLevelUnlocked(expected + 1));
        Assert.False(SavedProgress.IsLevelUnlocked(expected + 2));
    }

    /// <summary>
    /// A missing key reads as on, and of the stored numbers tried only 1 does. So 7 counts as off,
    /// and toggling it writes 1.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(7, false, 1)]
    public void SoundCountsOnlyOneAsOnAndToggleWritesTheOpposite(int? stored, bool onBefore, int written)
    {
        if (stored is int s) PlayerPrefs.SetInt("Sound", s);
        Assert.Equal(onBefore, SavedProgress.IsSoundOn);
        Assert.Equal(onBefore ? 1f : 0f, SavedProgress.SoundVolume);
        Assert.Equal(written, SavedProgress.ToggleSound());
        Assert.Equal(written, PlayerPrefs.GetInt("Sound"));
        Assert.Equal(written == 1, SavedProgress.IsSoundOn);
    }

    [Fact]
    public void AThrowAtZeroWritesMinusOneAndTheRefreshRewritesZero()
    {
        // Add does not stop at zero: 0 plus -1 is stored and returned as -1. The refresh is what
        // brings the stored count back to 0; a positive count passes through it unchanged.
        SavedProgress.Grenades.Set(0);
        Assert.Equal(-1, SavedProgress.Grenades.Add(-1));
        Assert.Equal(-1, PlayerPrefs.GetInt("Grenades"));
        Assert.Equal(0, SavedProgress.RefreshThrowableCount(SavedProgress.Grenades));
        Assert.Equal(0, PlayerPrefs.GetInt("Grenades"));

        SavedProgress.Flashbang.Set(2);
        Assert.Equal(2, SavedProgress.RefreshThrowableCount(SavedProgress.Flashbang));
    }

    [Fact]
    public void AValueOfTheWrongTypeReadsAsTheDefault()
    {
        PlayerPrefs.SetString("Dollars", "500");
        Assert.Equal(0, SavedProgress.Dollars.Get());
        // Add starts from the default 0 instead of the text "500", and its result replaces the
        // text with an integer under the same key.
        Assert.Equal(100, SavedProgress.Dollars.Add(100));
        Assert.Equal(100, PlayerPrefs.GetInt("Dollars"));
    }

    [Fact]
    public void TextFlagsMatchLowerCaseTrueExactly()
    {
        SavedProgress.RateUsClicked.Set("True");
        Assert.False(SavedProgress.RateUsClicked.IsTrue);
        SavedProgress.RateUsClicked.Set("true");
        Assert.True(SavedProgress.RateUsClicked.IsTrue);
    }

    [Fact]
    public void WeaponOwnershipIsOneKeyPerShopIndex()
    {
        SavedProgress.GunBought(3).Set(1);
        Assert.Equal(1, PlayerPrefs.GetInt("Gun3Bought"));
        Assert.Equal(0, SavedProgress.GunBought(30).Get());
        Assert.Equal(0, SavedProgress.GunBought(13).Get());
    }

    [Theory]
    [InlineData(0.05f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void TouchLookClampsTheStoredSensitivity(float stored, float used)
    {
        // Only the touch value is clamped, to 0.2 through 1. LookSpeed works on the stored number
        // as it is, so 3 gives 0.5 + 2.5 * 3 = 8.
        SavedProgress.Sensitivity.Set(stored);
        Assert.Equal(used, SavedProgress.TouchLookSensitivity);
        Assert.Equal(0.5f + 2.5f * stored, SavedProgress.LookSpeed(SavedProgress.Sensitivity.Get()));
    }
}
