/*
 * Exercises the weapon shop and the throwables popup behind it through the real menu, mostly by
 * pressing named buttons. Shop builds a menu with a set balance and opens the weapon screen; tests
 * then buy, browse or watch a reward video and compare three things that must agree: the saved
 * progress, the static BigGunId and what the screen shows. Setup callbacks write saved progress
 * before the menu is built, because the first showing of the selector already acts on it.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Ads;

namespace Fuseline.Game.Tests.Frontend;

public sealed class WeaponShopTests
{
    /// <summary>
    /// Read from the shipped table, so the balances below follow a change of price.
    /// </summary>
    private static readonly int Mp5Price = WeaponTable.LoadShipped().ByShopIndex(1).Price!.Value;

    private static MenuFixture Shop(int dollars, Action? more = null)
    {
        var m = new MenuFixture(() =>
        {
            // Marks the start cash as already given, so the balance stays exactly the amount asked
            // for.
            SavedProgress.StartCashAwarded.Set(1);
            SavedProgress.Dollars.Set(dollars);
            // Runs last, so a test can override the values set above.
            more?.Invoke();
        });
        m.OpenWeapons();
        return m;
    }

    [Fact]
    public void FirstShowingGivesWeaponZeroThroughAnOrdinaryPurchase()
    {
        using var m = Shop(600);
        // The selector bought weapon 0 when it opened, and the balance is still 600, so that
        // purchase takes no money.
        Assert.Equal(1, SavedProgress.GunBought(0).Get());
        Assert.Equal((0, 0), (SavedProgress.SelectedGunIndex.Get(), GlobalVariables.BigGunId));
        Assert.Equal("600", m.Cash);
        Assert.True(m.Shown("Weapon0", "Selected"));
        Assert.False(m.Shown("Weapon0", "Buy"));
        Assert.Same(m.Selector, WeaponSelectionController.instance);
    }

    [Fact]
    public void ANewPlayerCanBuyTheCheapestWeaponWithTheStartCash()
    {
        // No setup callback: this is a fresh player, whose money comes only from pressing
        // TakeCash.
        using var m = new MenuFixture();
        m.Press("TakeCash");
        Assert.Equal(MainMenuController.NewPlayerCash.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Cash);
        m.OpenWeapons();
        m.Press("Next");
        Assert.Equal("$" + Mp5Price.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Selector.weapons[1].priceText!.text);
        m.Press("Weapon1", "BuyButton");
        Assert.Equal(1, SavedProgress.GunBought(1).Get());
        Assert.False(m.Shown("NoCash"));
        Assert.Equal(MainMenuController.NewPlayerCash - Mp5Price, SavedProgress.Dollars.Get());
    }

    [Fact]
    public void WithoutAChosenWeaponTheSelectorArmsWeaponEight()
    {
        // Clearing UserFirstTime skips the gift of weapon 0, and with no choice stored the
        // selector falls back to index 8 without buying anything.
        using var m = Shop(600, () => SavedProgress.UserFirstTime.Set(0));
        Assert.Equal(8, GlobalVariables.BigGunId);
        Assert.Equal(0, SavedProgress.GunBought(0).Get());
    }

    /// <summary>
    /// The balance must exceed the price. With exactly the price the purchase is refused and the
    /// balance stays; with one dollar more it goes through and 1 is left. The third value is read
    /// only when the weapon was bought.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    public void AWeaponCostsMoreThanItsPrice(int aboveThePrice, bool bought, int left)
    {
        int balance = Mp5Price + aboveThePrice;
        using var m = Shop(balance);
        m.Press("Next");
        m.Press("Weapon1", "BuyButton");

        Assert.Equal(bought, SavedProgress.GunBought(1).Get() == 1);
        Assert.Equal(!bought, m.Shown("NoCash"));
        Assert.Equal(bought ? left : balance, SavedProgress.Dollars.Get());
        // A refused purchase leaves weapon 0 in hand, the one given at the first showing.
        Assert.Equal(bought ? 1 : 0, GlobalVariables.BigGunId);
        Assert.Equal(SavedProgress.Dollars.Get().ToString(System.Globalization.CultureInfo.InvariantCulture), m.Cash);
    }

    [Fact]
    public void ABoughtWeaponStaysBoughtAndChosenAfterARestart()
    {
        // A new directory for each run keeps this store apart from other tests and earlier runs.
        string dir = Path.Combine(Path.GetTempPath(), "fuseline-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first menu before the second opens the same directory,
            // which is what makes this a restart.
            using (var first = new MenuFixture(() => SavedProgress.Dollars.Set(Mp5Price + 50), dir))
            {
                first.OpenWeapons();
                first.Press("Next");
                first.Press("Weapon1", "BuyButton");
            }
            using var second = new MenuFixture(dataDirectory: dir);
            // The price plus 50 went in, so 50 must come back from disk.
            Assert.Equal("50", second.Cash);
            second.OpenWeapons();
            Assert.Equal(1, GlobalVariables.BigGunId);
            // Weapon 0 is owned but no longer chosen, so it offers Select where the chosen weapon
            // 1 shows Selected.
            Assert.True(second.Shown("Weapon0", "Select"));
            second.Press("Next");
            Assert.True(second.Shown("Weapon1", "Selected"));
            Assert.False(second.Shown("Weapon1", "Buy"));

            second.Press("Previous");
            second.Press("Weapon0", "Select");
            Assert.Equal((0, 0), (SavedProgress.SelectedGunIndex.Get(), GlobalVariables.BigGunId));
        }
        finally
        {
            // The second menu is disposed on leaving the try block, so the store is closed before
            // it is deleted, even when an assertion fails.
            MenuFixture.DeleteStore(dir);
        }
    }

    [Fact]
    public void BrowsingStopsAtBothEnds()
    {
        using var m = Shop(600);
        var selector = m.Selector;
        Assert.False(selector.previosGunBtn!.interactable);
        // Starts at 1 because reaching the last of n weapons takes n - 1 presses.
        for (int i = 1; i < selector.weapons.Length; i++) m.Press("Next");
        Assert.False(selector.nextGunBtn!.interactable);
        Assert.True(m.Shown("Weapon" + (selector.weapons.Length - 1)));
        Assert.False(m.Shown("Weapon0"));
        for (int i = 1; i < selector.weapons.Length; i++) m.Press("Previous");
        Assert.False(selector.previosGunBtn.interactable);
        Assert.True(selector.nextGunBtn.interactable);
        Assert.True(m.Shown("Weapon0"));
    }

    [Fact]
    public void AThumbnailBringsItsWeaponIntoViewAsTheArrowsDo()
    {
        using var m = Shop(600);
        var selector = m.Selector;
        int last = selector.weapons.Length - 1;
        m.Press("Tile" + last);
        // The strip slides to its place; its position is exact only once that time has passed.
        m.Seconds(WeaponShopBuilder.StripSeconds);
        Assert.Equal(last, selector.currentGunIndex);
        // The strip moves only vertically, one StripStep for each weapon, while x keeps the
        // selector's gunValue.
        Assert.Equal(new Vector2(selector.gunValue, WeaponSelectionController.StripStep * last), selector.buttonsParent!.anchoredPosition);
        Assert.True(m.Shown("Weapon" + last));
        Assert.True(m.Shown("Tile" + last, "InView"));
        Assert.False(m.Shown("Weapon0") || m.Shown("Tile0", "InView"));
        Assert.False(selector.nextGunBtn!.interactable);

        // The arrow goes on from the weapon the thumbnail chose, so both ways of browsing share
        // one index.
        m.Press("Previous");
        Assert.True(m.Shown("Weapon" + (last - 1)));
        m.Press("Tile0");
        Assert.True(m.Shown("Weapon0"));
        Assert.Equal((false, true), (selector.previosGunBtn!.interactable, selector.nextGunBtn.interactable));
    }

    [Fact]
    public void AVideoUnlocksAWeaponWithoutItsSelectedIcon()
    {
        using var m = Shop(600);
        // The video button has nothing to play until the ads have loaded.
        AdsReady.Wait(m.App);
        m.Selector.ShowWeapon(4);
        m.Step();
        m.Press("Weapon4", "VideoButton");
        AdsReady.WatchVideo(m.App);
        // The video both unlocks and equips weapon 4, with no money taken.
        Assert.Equal((1, 4, 4), (SavedProgress.GunBought(4).Get(), SavedProgress.SelectedGunIndex.Get(), GlobalVariables.BigGunId));
        Assert.Equal("600", m.Cash);
        Assert.True(m.Shown("Weapon4", "Selected"));
        // The unlock marks the weapon as selected but leaves this icon off; only an explicit
        // selectWeapon call turns it on.
        Assert.False(m.Element("Weapon4", "SelectedIcon").activeSelf);

        m.Selector.selectWeapon(4);
        Assert.True(m.Element("Weapon4", "SelectedIcon").activeSelf);
    }

    [Fact]
    public void NoCashPanelPaysOneVideoOnceHoweverOftenItOpened()
    {
        using var m = Shop(100);
        AdsReady.Wait(m.App);
        var results = new List<RewardType>();
        AdsManager.Instance!.OnRewardedVideoCallBack += (_, kind, _) => results.Add(kind);
        m.Press("Next");
        // Opens the panel three times and closes it twice, so it is still open for the video. If
        // each opening added another reward handler, one video would pay three times, and 100
        // would become 400 instead of 200.
        for (int i = 0; i < 3; i++)
        {
            m.Press("Weapon1", "BuyButton");
            Assert.True(m.Shown("NoCash"));
            if (i < 2) m.Press("NoCashBack");
        }
        m.Press("NoCashVideo");
        AdsReady.WatchVideo(m.App);

        Assert.Equal([RewardType.Cash], results);
        Assert.Equal("200", m.Cash);
    }

    [Theory]
    [InlineData("BuyGrenade", "GrenadeCount")]
    [InlineData("BuyFlashbang", "FlashbangCount")]
    public void ThrowablesCostExactlySixHundredAndAreSaved(string buy, string count)
    {
        // Unlike a weapon, a throwable can be bought with exactly its price: the first press
        // leaves 0, and the second is refused.
        using var m = Shop(WeaponPopupController.ThrowablePrice);
        m.Press("Done");
        Assert.True(m.Shown("WeaponPopup"));
        m.Press(buy);
        Assert.Equal(0, SavedProgress.Dollars.Get());
        Assert.Equal("1", m.Element(count).GetComponent<Text>()!.text);
        m.Press(buy);
        Assert.True(m.Shown("NoCash"));

        var stored = buy == "BuyGrenade" ? SavedProgress.Grenades : SavedProgress.Flashbang;
        Assert.Equal(1, stored.Get());

        // A reward adds without payment.
        m.Popup.AddGrenade(buy == "BuyFlashbang", 2);
        // The one bought plus the two rewarded make 3 in both the store and the label, and the
        // balance stays at 0.
        Assert.Equal((3, "3", 0), (stored.Get(), m.Element(count).GetComponent<Text>()!.text, SavedProgress.Dollars.Get()));
        Assert.Same(m.Popup, WeaponPopupController.instance);
    }

    [Fact]
    public void PopupBackReturnsToTheSelector()
    {
        using var m = Shop(600);
        m.Press("Done");
        Assert.False(m.Shown("GunSelector"));
        m.Press("GrenadeBack");
        Assert.True(m.Shown("GunSelector"));
        Assert.False(m.Shown("WeaponPopup"));
        // The two screens have separate back buttons, and only the one for the visible screen may
        // show.
        Assert.False(m.Shown("GrenadeBack"));
        Assert.True(m.Shown("GunBack"));
    }

    /// <summary>
    /// Weapon 0 passes at level 2 and is marked weak from 3, weapon 1 passes at 8 and is marked
    /// from 9, and weapon 2 still passes at 9.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(8, 1, false)]
    [InlineData(9, 1, true)]
    [InlineData(9, 2, false)]
    public void TheWarningMarksWeakWeaponsButNeverBlocksTheStart(int level, int gun, bool warned)
    {
        using var m = Shop(600, () =>
        {
            // Both first-time flags are cleared so that the stored gun stays the chosen one and is
            // not replaced by weapon 0.
            SavedProgress.UserFirstTime.Set(0);
            SavedProgress.FirstTime.Set(0);
            SavedProgress.SelectedGunIndex.Set(gun);
        });
        // Set before Done, since the warning is worked out for this level when the popup opens.
        GlobalVariables.currentLevelNumber = level;
        m.Press("Done");
        Assert.Equal(warned, m.Shown("WeakWarning"));
        Assert.True(m.Shown("Icon" + gun));
        Assert.True(m.Popup.startButton!.interactable);
    }

    [Fact]
    public void TheFirstPopupKeepsAWeaponBoughtOnTheWayToIt()
    {
        // One dollar over the price is the least that buys weapon 1.
        using var m = Shop(Mp5Price + 1);
        m.Press("Next");
        m.Press("Weapon1", "BuyButton");
        m.Press("Done");
        Assert.Equal((1, 1), (SavedProgress.SelectedGunIndex.Get(), GlobalVariables.BigGunId));
        Assert.True(m.Shown("Icon1"));
        Assert.False(m.Shown("Icon0"));
    }

    [Fact]
    public void APopupOpenedBeforeAnyWeaponWasChosenChoosesWeaponZero()
    {
        using var m = Shop(600, () => SavedProgress.UserFirstTime.Set(0));
        // Confirms the starting point: opening the selector armed a weapon without storing a
        // choice, so the popup has to make one.
        Assert.False(SavedProgress.SelectedGunIndex.Exists);
        m.Press("Done");
        Assert.Equal((0, 0), (SavedProgress.SelectedGunIndex.Get(), GlobalVariables.BigGunId));
        Assert.True(m.Shown("Icon0"));
        Assert.False(m.Shown("NoWeapon"));
    }
}
