/*
 * Drives the main menu as a player would and checks what is shown, stored, heard and handed to the
 * mission. Each test builds a MenuFixture, whose callback writes saved progress before the menu
 * scene loads, then presses named elements and steps time. Preferences that shape the opening
 * screen must be set in that callback, since the menu has already started when the constructor
 * returns. Choices reach the mission through GlobalVariables, and the fixture's substitute mission
 * scene records them in MissionStarts.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Tests.Hud;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    [Fact]
    public void FirstStartShowsStartCashOnlyLevelOneAndTheMainScreen()
    {
        // Starts from a stopped clock and a locked cursor, the state play can leave behind, so the
        // later checks prove that the menu resets both.
        using var m = new MenuFixture(() =>
        {
            Time.timeScale = 0f;
            Cursor.lockState = CursorLockMode.Locked;
        });

        Assert.Equal(("600", "0"), (m.Cash, m.Menu.totalScoreText!.text));
        Assert.Equal(600, SavedProgress.Dollars.Get());
        Assert.True(m.Shown("MainScreen"));
        Assert.False(m.Shown("LevelSelection"));
        Assert.True(m.Shown("Welcome"));
        Assert.Equal((1f, 1f), (AudioListener.volume, Time.timeScale));
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.False(m.Menu.isUnlockAll || m.Menu.isDeleteAll);

        m.Press("SettingsButton");
        Assert.Equal("Settings", m.Menu.screenNameText!.text);
        Assert.Equal("0.50", m.Element("SensitivityValue").GetComponent<Text>()!.text);
        Assert.False(m.Shown("TopBar"));
        m.Press("CloseSettings");

        m.Press("TakeCash");
        m.Press("Play");
        Assert.Equal("Level Selection", m.Menu.screenNameText!.text);
        // The path is searched step by step, so this finds the "Locked" element beneath that
        // level's own card.
        Assert.False(m.Shown("Level1", "Locked"));
        Assert.True(m.Shown("Level2", "Locked"));
        Assert.True(m.Shown("Level3", "Locked"));
    }

    [Fact]
    public void WelcomeCashIsCreditedOnceAcrossRestarts()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fuseline-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first App must be disposed before the second opens the same directory, hence the
            // inner block. A fixture given a directory does not delete it, so the finally clause
            // does.
            using (var first = new MenuFixture(dataDirectory: dir))
            {
                // The bonus comes on top of the 600 start cash: 600 + 300 = 900. The restart must
                // read 900 again, not 1200.
                Assert.Equal("Here is $300 more.\nYou start with $900.", first.Menu.welcomeText!.text);
                first.Press("TakeCash");
                Assert.Equal("900", first.Cash);
                Assert.Equal(15, first.Menu.spendCurrenyParticles!.particleCount);
                Assert.False(first.Shown("Welcome"));
            }
            using var second = new MenuFixture(dataDirectory: dir);
            Assert.Equal("900", second.Cash);
            Assert.False(second.Shown("Welcome"));
        }
        finally
        {
            MenuFixture.DeleteStore(dir);
        }
    }

    [Fact]
    public void AfterAMissionTheMenuOpensOnLevelSelectionAndBackLeadsHome()
    {
        // A stored MissionDone of 1 is what makes the menu open on the levels instead of the main
        // screen.
        using var m = new MenuFixture(() => SavedProgress.MissionDone.Set(1));
        Assert.True(m.Shown("LevelSelection"));
        Assert.False(m.Shown("MainScreen"));

        m.Press("LevelBack");
        Assert.True(m.Shown("MainScreen"));
        Assert.False(m.Shown("LevelSelection"));
        Assert.Equal("Main Menu", m.Menu.screenNameText!.text);
        Assert.True(m.Shown("Exit"));
    }

    // Presses in order; "escape" is the key. The tab underlined at the end, or "" for none.
    [Theory]
    [InlineData(false, "", "HomeButton")]
    [InlineData(true, "", "MissionsButton")]
    [InlineData(true, "SettingsButton CloseSettings", "HomeButton")]
    [InlineData(true, "SettingsButton escape", "HomeButton")]
    [InlineData(false, "SettingsButton CloseSettings MissionsButton", "MissionsButton")]
    [InlineData(false, "Play LevelBack", "HomeButton")]
    [InlineData(false, "Play Level1", "")]
    [InlineData(false, "Play Level1 GunBack", "MissionsButton")]
    [InlineData(true, "Level1 GunBack", "MissionsButton")]
    [InlineData(false, "RateUs", "HomeButton")]
    [InlineData(false, "Exit", "")]
    [InlineData(false, "Exit No", "HomeButton")]
    public void TheTopBarUnderlinesTheTabOfTheScreenShown(bool afterAMission, string presses, string tab)
    {
        using var m = new MenuFixture(() =>
        {
            // Marks the welcome cash as already given, so the welcome panel plays no part in these
            // cases.
            SavedProgress.StartCashAwarded.Set(1);
            SavedProgress.MissionDone.Set(afterAMission ? 1 : 0);
        });
        // Swallows the address, so that a press on RateUs cannot start a real browser.
        m.App.Application.UrlOpener = _ => { };
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (press == "escape") m.Escape();
            else m.Press(press);
        }
        string[] tabs = ["HomeButton", "MissionsButton", "SettingsButton"];
        // Joins the names of all underlined tabs, so two underlined at once would give a longer
        // string and fail, and none gives "".
        Assert.Equal(tab, string.Concat(tabs.Where(t => m.Shown(t + "Hover"))));
    }

    [Fact]
    public void ALockedLevelOnlyClicks()
    {
        // One cleared level opens the next one too: levels 1 and 2 are free and 3 stays locked.
        using var m = new MenuFixture(() => SavedProgress.LevelsCleared.Set(1));
        m.Press("TakeCash");
        m.Press("Play");
        Assert.False(m.Shown("Level2", "Locked"));
        Assert.True(m.Shown("Level3", "Locked"));

        m.Press("Level3");
        Assert.True(m.Shown("LevelSelection"));
        Assert.False(m.Shown("WeaponSelection"));
        // The press was accepted and made its sound, but the chosen level is unchanged.
        Assert.Equal(1, GlobalVariables.currentLevelNumber);
        Assert.True(m.Menu.btnClick!.isPlaying);

        m.Press("Level2");
        Assert.Equal(2, GlobalVariables.currentLevelNumber);
        Assert.True(m.Shown("WeaponSelection"));
        Assert.Equal("Weapon Selection", m.Menu.screenNameText!.text);
    }

    [Fact]
    public void TheChosenLevelWeaponAndSideReachTheMissionOnce()
    {
        using var m = new MenuFixture(() =>
        {
            // Two cleared levels leave level 2 open, and 5000 is enough to buy the weapon below.
            SavedProgress.LevelsCleared.Set(2);
            SavedProgress.Dollars.Set(5000);
        });
        m.Press("TakeCash");
        m.OpenWeapons(level: 2);
        m.Press("Next");
        m.Press("Weapon1", "BuyButton");
        m.Press("Done");
        m.Press("Start");
        Assert.Equal("Team Selection", m.Menu.screenNameText!.text);
        Assert.True(m.Shown("TeamSelection"));
        Assert.False(m.Shown("WeaponSelection"));

        // The second press comes while the first choice is still playing out. It must be ignored,
        // so the side stays CounterTerrorist and the mission starts once.
        m.Press("CounterTerrorists");
        m.Press("Terrorists");
        Assert.True(m.Menu.counterTerroristPlayer!.activeSelf);
        Assert.False(m.Menu.terroristPlayer!.activeSelf);
        // Checked in two stages: shortly after teamAddTime the side buttons have given way to the
        // loading label, and two seconds later the mission scene is active.
        m.Seconds(m.Menu.teamAddTime + 1.2f);
        Assert.True(m.Shown("LoadingLabel"));
        Assert.False(m.Shown("Terrorists"));
        m.Seconds(2f);

        Assert.Equal([(2, PlayerType.CounterTerrorist, 1)], m.MissionStarts);
        Assert.Equal("GamePlay", SceneManager.GetActiveScene().name);
        Assert.Equal(1, Fuseline.Game.Ads.AdsManager.Instance!.onLoadingInterstitial!.impressions);
    }

    [Fact]
    public void TheRealMissionStartsWithTheMenusChoices()
    {
        using var m = new MenuFixture(() => SavedProgress.Dollars.Set(5000), realMission: true);
        m.OpenWeapons();
        m.Press("Next");
        m.Press("Weapon1", "BuyButton");
        Assert.Equal(1, GlobalVariables.BigGunId);
        // Calls the handler directly with 1, which the last check shows to be CounterTerrorist.
        m.Menu.NextFromTeamSelection(1);
        m.Seconds(m.Menu.teamAddTime + 3f);

        var gc = GameController.instance!;
        var table = WeaponTable.LoadShipped();
        // BigGunId is a shop index, whereas mainGunIndex is the weapon's table Number less one.
        // The lookup through the table converts between them, so the two indexes need not be
        // equal.
        Assert.Equal(table.ByShopIndex(1).Number - 1, gc.mainGunIndex);
        Assert.Equal((1, PlayerType.CounterTerrorist), (GlobalVariables.currentLevelNumber, GlobalVariables.playerType));
    }

    [Fact]
    public void EscapeGoesBackFromTheScreenOnTop()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));

        m.OpenWeapons();
        m.Press("Next");
        // The dollars are left at their starting amount here, too little for this weapon, so the
        // press opens the NoCash popup instead of buying.
        m.Press("Weapon1", "BuyButton");
        Assert.True(m.Shown("NoCash"));
        // Closes the popup alone; the weapon panel beneath it must stay. Each later press goes
        // back one screen, and on the main screen it toggles the exit question.
        m.Escape();
        Assert.False(m.Shown("NoCash"));
        Assert.True(m.Shown("WeaponSelection"));

        m.Escape();
        Assert.True(m.Shown("LevelSelection"));
        m.Escape();
        Assert.True(m.Shown("MainScreen"));
        m.Escape();
        Assert.True(m.Shown("ExitQuestion"));
        m.Escape();
        Assert.True(m.Shown("MainScreen"));

        // Going home by the tab must leave no step back to the missions, so Escape asks about
        // leaving at once.
        m.Press("MissionsButton");
        m.Press("HomeButton");
        Assert.True(m.Shown("Exit"));
        m.Escape();
        Assert.True(m.Shown("ExitQuestion"));
    }

    [Fact]
    public void VolumesAndSensitivityAreStoredAndHeardAtOnce()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        m.Press("SettingsButton");
        // Ten steps of 0.05 bring the effects volume from 1 to 0.5.
        for (int i = 0; i < 10; i++) m.Press("EffectsVolumeLess");
        Assert.Equal(0.5f, DesktopSettings.EffectsVolume.Get(), 4);
        Assert.Equal(0.5f, HeardVolume.Effects, 4);
        // Master down to nothing is the old sound switch turned off, and back up turns it on.
        for (int i = 0; i < 21; i++) m.Press("MasterVolumeLess");
        Assert.Equal((0, 0f, "0%"), (SavedProgress.Sound.Get(), HeardVolume.Effects, m.Element("MasterVolumeValue").GetComponent<Text>()!.text));
        m.Press("MasterVolumeMore");
        Assert.Equal(1, SavedProgress.Sound.Get());
        // What is heard is the product of both settings: one master step, 0.05, times the effects
        // volume of 0.5 gives 0.025.
        Assert.Equal(0.05f * 0.5f, HeardVolume.Effects, 4);

        m.Press("SensitivityMore");
        // One press adds 0.01 and must be written under both stored keys, which have to stay
        // equal.
        Assert.Equal(0.51f, SavedProgress.Sensitivity.Get(), 4);
        Assert.Equal(0.51f, SavedProgress.MySliderValue.Get(), 4);
        Assert.Equal("0.51", m.Element("SensitivityValue").GetComponent<Text>()!.text);
    }

    [Fact]
    public void CreditsLandWithACoinBurstAndTheDelayAsked()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        // Two credits overlap. Neither has landed after 1.4 seconds, and both have by 1.6, giving
        // 600 + 500 + 100 = 1200. Each brings its own burst of 15 coins, so 30 in all.
        m.Menu.addCurrency(500);
        m.Menu.addCurrency(100);
        m.Seconds(1.4f);
        Assert.Equal("600", m.Cash);
        m.Seconds(0.2f);
        Assert.Equal("1200", m.Cash);
        Assert.Equal(30, m.Menu.spendCurrenyParticles!.particleCount);
    }

    [Fact]
    public void MusicFadesInOverTwoSecondsAndOutWhenTheMissionLoads()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        var music = m.Menu.music!;
        Assert.True(music.isPlaying);
        m.Seconds(1f);
        // Half of the two-second fade gives about 0.5. The range allows for the frame the fixture
        // has already stepped and for rounding to whole frames.
        Assert.InRange(music.volume, 0.45f, 0.55f);
        m.Seconds(1.05f);
        Assert.Equal(1f, music.volume);

        m.Menu.NextFromTeamSelection(0);
        // The fade out starts only once teamAddTime has passed, so one second beyond it the volume
        // is about half again.
        m.Seconds(m.Menu.teamAddTime + 1f);
        Assert.InRange(music.volume, 0.45f, 0.55f);
    }

    [Fact]
    public void ExitYesAsksTheApplicationToQuitAndTheLinksOpenTheStore()
    {
        // The addresses belong to the running App, so they are set in the callback, when the App
        // exists but the menu scene has not been loaded.
        using var m = new MenuFixture(() => { SavedProgress.StartCashAwarded.Set(1); SetAddresses(); });
        var opened = new List<string>();
        m.App.Application.UrlOpener = opened.Add;
        m.Press("RateUs");
        m.Press("MoreGames");
        Assert.Equal([StoreDetails + "io.fuseline.strike", DeveloperPage], opened);
        Assert.True(m.Shown("RateUsHover"));

        m.Press("Exit");
        Assert.Equal("Exit", m.Menu.screenNameText!.text);
        m.Press("Yes");
        Assert.True(m.App.Application.QuitRequested);
    }

    // The buttons pressed, whether the desktop's opener works, and what the notice under the top bar says then.
    [Theory]
    [InlineData("RateUs", true, null)]
    [InlineData("RateUs", false, MenuNotice.NotOpened)]
    [InlineData("MoreGames", false, MenuNotice.NotOpened)]
    [InlineData("SettingsButton PrivacyPolicy", false, MenuNotice.NotOpened)]
    [InlineData("SettingsButton PrivacyPolicy", true, null)]
    [InlineData("SettingsButton no-address PrivacyPolicy", true, MenuNotice.NoLink)]
    [InlineData("unset RateUs", true, MenuNotice.NoLink)]
    [InlineData("unset MoreGames", true, MenuNotice.NoLink)]
    [InlineData("unset SettingsButton PrivacyPolicy", true, MenuNotice.NoLink)]
    public void ALinkThatOpensNothingSaysSo(string presses, bool opens, string? said)
    {
        using var m = new MenuFixture(() =>
        {
            SavedProgress.StartCashAwarded.Set(1);
            // The "unset" word is read here, before the menu starts, and skipped in the loop
            // below, because it names no button.
            if (!presses.StartsWith("unset", StringComparison.Ordinal)) SetAddresses();
        });
        var opened = new List<string>();
        // Throws the exception .NET raises when the system cannot start a program, standing for a
        // desktop without a working browser.
        m.App.Application.UrlOpener = url => { if (opens) opened.Add(url); else throw new System.ComponentModel.Win32Exception("no browser"); };
        foreach (var press in presses.Split(' '))
        {
            if (press == "unset") continue;
            // Clears the address on the component itself, after the settings are open and before
            // the press that reads it, while the other addresses stay set.
            if (press == "no-address") m.Canvas.GetComponentInChildren<PolicyUI>()!.privacyPolicyUrl = "";
            else m.Press(press);
        }
        Assert.Equal(said is not null, m.Shown("Notice"));
        if (said is not null) Assert.Equal(said, m.Menu.notice!.text!.text);
        // Exactly one address is opened when no notice is expected, and none otherwise. "RateUs"
        // with a working opener gives 1; "unset RateUs" gives 0 although the opener works.
        Assert.Equal(opens && said is null ? 1 : 0, opened.Count);
        m.Seconds(MenuNotice.Seconds + 0.1f);
        Assert.False(m.Shown("Notice"));
    }

    [Fact]
    public void ShareCopiesTheStorePageToTheClipboardAndSaysSo()
    {
        using var m = new MenuFixture(() => { SavedProgress.StartCashAwarded.Set(1); SetAddresses(); });
        // No clipboard service has been registered yet, so this press must report that nothing was
        // copied.
        m.Press("Share");
        Assert.Equal(MainMenuController.ShareNotCopied, m.Menu.notice!.text!.text);

        var clipboard = new CopiedText();
        m.App.SetService<IClipboard>(clipboard);
        // Stops one second short of the first notice's end, so the next press replaces a message
        // that is still showing.
        m.Seconds(MenuNotice.Seconds - 1f);
        m.Press("Share");
        Assert.Contains("Fuseline Strike", clipboard.text, StringComparison.Ordinal);
        Assert.EndsWith(" " + StoreDetails + "io.fuseline.strike", clipboard.text, StringComparison.Ordinal);
        Assert.Equal(MainMenuController.ShareCopied, m.Menu.notice.text.text);
        Assert.True(m.Shown("ShareHover"));
        // A second message starts the time over.
        m.Seconds(MenuNotice.Seconds - 1f);
        Assert.True(m.Shown("Notice"));
        m.Seconds(1.1f);
        Assert.False(m.Shown("Notice"));
    }

    /// <summary>
    /// The .invalid domain is reserved and never resolves, so these addresses cannot lead to a real
    /// site.
    /// </summary>
    private const string StoreDetails = "https://store.fuseline.invalid/details?id=", DeveloperPage = "https://store.fuseline.invalid/dev";

    /// <summary>
    /// Works on App.Current, so a fixture's App must exist before the call.
    /// </summary>
    private static void SetAddresses()
    {
        var addresses = OutsideAddresses.For(App.Current);
        addresses.StoreDetailsPage = StoreDetails;
        addresses.DeveloperPage = DeveloperPage;
        addresses.PrivacyPolicy = "https://fuseline.invalid/privacy";
    }

    private sealed class CopiedText : IClipboard
    {
        public string? text;

        public void SetText(string value) => text = value;
    }

    [Fact]
    public void QuickPlayLoadsTheMissionBehindTheLoadingScreenWithTheChoicesHeld()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        // Set after the menu has started, in place of walking through the screens. The values must
        // survive the load and arrive in the mission unchanged.
        GlobalVariables.currentLevelNumber = 3;
        GlobalVariables.playerType = PlayerType.CounterTerrorist;
        m.Menu.watchVideoOnClick();
        // The loading screen has to be the canvas's last child and active as soon as the call
        // returns, before any frame is stepped.
        Assert.True(m.Canvas.GetChild(m.Canvas.childCount - 1).GetComponent<Loading>()!.gameObject.activeInHierarchy);
        Assert.True(m.App.StepUntil(() => m.MissionStarts.Count > 0, 10));
        Assert.Equal([(3, PlayerType.CounterTerrorist, 8)], m.MissionStarts);
    }

}
