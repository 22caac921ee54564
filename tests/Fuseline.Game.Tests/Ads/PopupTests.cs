/*
 * Drives the ads component's popups through their real buttons and checks what is stored, what is
 * opened and what the menu asks next. The start questions depend on saved answers: an unanswered
 * IP permission comes first, a stored yes leads to the country lookup, and enough cleared missions
 * bring the rate-us question. Other tests build popups straight from the template to check layout
 * and lifetime, or run the whole menu to check Escape and the banners. Saved values have to be set
 * before AskStartQuestions is called, because it chooses from them.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;
using Fuseline.Game.Tests.Promo;

namespace Fuseline.Game.Tests.Ads;

/// <summary>The IP-permission and rate-us questions, the generic popup's layouts, and when the menu asks what.</summary>
public class PopupTests
{
    [Fact]
    public void IPNoStoresFalseAndAsksAgainNextTimeWhileYesEndsTheQuestion()
    {
        using var f = new PopupFixture();
        f.Manager.ShowIPPermissionPopUp();
        f.Answer(DialogBox.IPPermission, yes: false);
        // Two keys with separate jobs: IPPermission holds the answer itself, PermissionGranted
        // records that the question was answered, even with a no. ShowIPPermissionPopUp goes by
        // the first and so asks again below, while AskStartQuestions goes by the second and does
        // not.
        Assert.Equal(("false", "true"), (SavedProgress.IPPermission.Get(), SavedProgress.PermissionGranted.Get()));

        f.Manager.ShowIPPermissionPopUp();
        f.Answer(DialogBox.IPPermission, yes: true);
        Assert.Equal("true", SavedProgress.IPPermission.Get());
        f.Manager.ShowIPPermissionPopUp();
        Assert.Empty(f.Open);
        Assert.True(f.Logged("IPPermission has been set, No need to show this pop up any more"));
    }

    [Fact]
    public void RateUsYesOpensTheStorePageAndLaterCallsOnlyLog()
    {
        using var f = new PopupFixture();
        OutsideAddresses.For(f.App).StoreDetailsPage = "https://store.fuseline.invalid/details?id=";
        f.Manager.ShowRateUsPopUp();
        f.Answer(DialogBox.RateUsPopUp, yes: true);
        // The page address is the configured prefix with the app's identifier appended. The
        // fixture replaces the URL opener with a list, so nothing leaves the test.
        Assert.Equal(["https://store.fuseline.invalid/details?id=io.fuseline.strike"], f.Opened);
        Assert.Equal("true", SavedProgress.RateUsClicked.Get());

        f.Manager.ShowRateUsPopUp();
        Assert.Empty(f.Open);
        Assert.True(f.Logged("User has rated this app, No need to show this pop up any more"));
    }

    [Fact]
    public void AnswersWithoutTheAdsComponentStoreNothingButStillClose()
    {
        using var f = new PopupFixture();
        f.Manager.ShowIPPermissionPopUp();
        f.Manager.AskConsent();
        // Both popups get a frame to start while the ads component still exists. Answer then steps
        // once more before pressing, so the component is gone by the time the buttons are used.
        f.Ads.Test.Step();
        EngineObject.Destroy(f.Manager.gameObject);
        f.Answer(DialogBox.IPPermission, yes: true);
        f.Answer(DialogBox.AgePopUp, yes: true);
        Assert.Empty(f.Open);
        Assert.False(PlayerPrefs.HasKey(SavedProgress.IPPermission.Key) || PlayerPrefs.HasKey(SavedProgress.ConsentReceived.Key));
    }

    // Negative text, instruction: which parts show, and where the buttons and texts sit without a picture.
    [Theory]
    [InlineData("No", "Body", true, true, 150f)]
    [InlineData("", "Body", false, true, 0f)]
    [InlineData("No", "", false, false, 0f)]
    [InlineData("", "", false, false, 0f)]
    public void ShowPopUpChoosesItsLayoutFromTheTexts(string negative, string instruction, bool two, bool body, float yesX)
    {
        using var f = new PopupFixture();
        f.Manager.ShowPopUp("News", "Heading", "OK", negative, instruction, null);
        var d = f.Popup("News");
        // Two buttons need both a negative text and an instruction. With "No" but an empty
        // instruction the popup falls back to one centred button, at x 0 instead of 150, and hides
        // the body text.
        Assert.Equal((two, body, false), (d.negativeButton!.gameObject.activeSelf, d.instructionText!.gameObject.activeSelf, d.displayImage!.gameObject.activeSelf));
        Assert.Equal((yesX, 0f, 0f), (X(d.positiveButton), X(d.headingText), X(d.instructionText)));
        if (two) Assert.Equal(-150f, X(d.negativeButton));
        Assert.Equal("OK", d.positiveButton!.GetComponentInChildren<Text>()!.text);
        // Another name does nothing but close.
        f.Answer("News", yes: true);
        Assert.Empty(f.Open);
    }

    [Fact]
    public void APictureShowsAtItsOwnSizeAndTheTemplateLayoutStays()
    {
        using var f = new PopupFixture();
        var picture = Sprite.Create(new Texture2D(40, 30), new Rect(0, 0, 40, 30), Vector2.Zero);
        var template = DialogBoxBuilder.Template();
        // Read from an untouched template, so the expected position follows the template if its
        // layout is changed. Without a picture the button would have been moved to 150 or 0.
        float yesX = X(template.GetComponent<DialogBox>()!.positiveButton);
        f.Manager.ShowPopUp("Pictured", "Heading", "OK", "No", "Body", picture);
        var d = f.Popup("Pictured");
        Assert.Same(picture, d.displayImage!.overrideSprite);
        Assert.Equal(new Vector2(40, 30), d.displayImage.rectTransform.sizeDelta);
        Assert.Equal(yesX, X(d.positiveButton));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Small print")]
    public void TheBottomLineShowsOnlyWhenTheTemplateUsesIt(bool hasBottomLine, string line)
    {
        using var f = new PopupFixture();
        f.Manager.DialogBox = DialogBoxBuilder.Template(hasBottomLine);
        // The popup is built by hand because the bottom line is the seventh argument of
        // SetPopUpDetails, which the ShowPopUp calls here do not pass.
        var d = EngineObject.Instantiate(f.Manager.DialogBox).GetComponent<DialogBox>()!;
        d.SetPopUpDetails("Lined", "Heading", "Yes", "No", "Body", null, "Small print");
        Assert.Equal(hasBottomLine, d.bottomLineText!.gameObject.activeSelf);
        if (hasBottomLine) Assert.Equal(line, d.bottomLineText.text);
    }

    [Fact]
    public void AnAutoDestroyPopupGoesTwoSecondsAfterItStarts()
    {
        using var f = new PopupFixture();
        f.Manager.DialogBox = DialogBoxBuilder.Template(autoDestroy: true);
        f.Manager.ShowPopUp("Brief", "Saved", "OK", "", "", null);
        // Samples 0.2 seconds before the limit and then 0.2 seconds after it. The margin absorbs
        // frame rounding and the frame in which the popup starts, since its time runs from there.
        f.Ads.Seconds(DialogBox.AutoDestroySeconds - 0.2f);
        Assert.Equal(["Brief"], f.Open);
        f.Ads.Seconds(0.4f);
        Assert.Empty(f.Open);
    }

    [Fact]
    public void TheFirstStartAsksForTheIPFirstAndLooksTheCountryUpOnlyAfterAYes()
    {
        using var f = new PopupFixture();
        using var server = new CatalogueServer();
        server.Serve("json", "{\"countryCode\":\"IE\"}");
        f.Manager.geolocationUrl = server.Url("json");

        f.Manager.AskStartQuestions();
        // Half a second gives a lookup sent too early time to reach the server, so the count of
        // zero below means that none was sent.
        f.Ads.Seconds(0.5f);
        Assert.Equal([DialogBox.IPPermission], f.Open);
        Assert.Equal(0, server.Asked);

        f.Answer(DialogBox.IPPermission, yes: true);
        // The IP popup has closed by now, so the next popup can come only from the server's
        // answer, which needs both frames and real time to arrive.
        Assert.True(f.WaitFor(() => f.Open.Count > 0));
        Assert.Equal([DialogBox.AgePopUp], f.Open);
        Assert.Equal(1, server.Asked);
        // The menu opens again after each mission; the run has asked already.
        f.Manager.AskStartQuestions();
        // Still one popup: a second call in the same run neither stacks another question nor
        // repeats the one that is open.
        Assert.Equal([DialogBox.AgePopUp], f.Open);
    }

    [Theory]
    [InlineData("", "", false)]
    [InlineData("true", "true", true)]
    [InlineData("true", "false", false)]
    public void ALaterStartAsksNoIPQuestionAndLooksUpOnlyAfterAStoredYes(string answered, string permission, bool looksUp)
    {
        using var f = new PopupFixture();
        using var server = new CatalogueServer();
        server.Serve("json", "{\"countryCode\":\"US\"}");
        SavedProgress.PermissionGranted.Set(answered);
        SavedProgress.IPPermission.Set(permission);
        f.Manager.geolocationUrl = answered.Length > 0 ? server.Url("json") : "";

        f.Manager.AskStartQuestions();
        // The result is ignored on purpose. Rows without a lookup never get a code and simply time
        // out after half a second, while the row with one may take up to ten seconds. The "US"
        // reply opens no age question, so the popup list stays empty there too.
        f.WaitFor(() => f.Manager.countryCode.Length > 0, looksUp ? 10 : 0.5);

        Assert.Equal(answered.Length == 0 ? [DialogBox.IPPermission] : [], f.Open);
        Assert.Equal(looksUp ? 1 : 0, server.Asked);
    }

    [Theory]
    [InlineData(1, "", false)]
    [InlineData(2, "", true)]
    [InlineData(3, "", true)]
    [InlineData(2, "declined", false)]
    [InlineData(3, "rated", false)]
    public void TheRateUsQuestionComesOnceTwoMissionsAreClearedUntilAnswered(int cleared, string answer, bool asked)
    {
        using var f = new PopupFixture();
        // Marks the IP question as answered so that it does not come up instead. IPPermission
        // stays unset, so no country lookup starts either.
        SavedProgress.PermissionGranted.Set("true");
        SavedProgress.LevelsCleared.Set(cleared);
        if (answer == "declined") SavedProgress.RateUsDeclined.Set("true");
        if (answer == "rated") SavedProgress.RateUsClicked.Set("true");
        f.Manager.AskStartQuestions();
        Assert.Equal(asked ? [DialogBox.RateUsPopUp] : [], f.Open);
        if (!asked) return;

        f.Answer(DialogBox.RateUsPopUp, yes: false);
        f.Manager.AskStartQuestions();
        Assert.Empty(f.Open);
    }

    // Only logged, never asked of the player, and no ad waits for it.
    [Theory]
    [InlineData(true, "Permission Granted...")]
    [InlineData(false, "Missing permission to browse device gallery, please grant the permission first")]
    public void TheStartUpLogsWhetherTheStoragePermissionIsHeld(bool held, string line)
    {
        using var f = new PopupFixture();
        var platform = new ScriptedPermissions(ScriptedPermissions.Answer.Denied);
        // Installed before the first frame, because the permission check is logged during that
        // step. The row where the permission is held keeps the service the fixture came with.
        if (!held) f.App.SetService<IPermissionService>(platform);
        f.Ads.Test.Step();
        Assert.True(f.Logged(line));
        Assert.Empty(platform.Requested);
        Assert.Empty(f.Open);
    }

    [Fact]
    public void EscapeInTheMenuPressesNothingHiddenUnderAnOpenQuestion()
    {
        using var m = new MenuFixture(FirstStart);
        m.Escape();
        Assert.True(m.Shown(DialogBox.IPPermission));
        // The start cash is given by a press in the menu behind the popup. Zero here shows that
        // Escape did not reach that button, and the 1 after the question is closed shows that it
        // normally does.
        Assert.Equal(0, SavedProgress.StartCashAwarded.Get());

        m.Press("IPPermissionNo");
        m.Escape();
        Assert.Equal(1, SavedProgress.StartCashAwarded.Get());
    }

    [Fact]
    public void AHouseAdSwapsInTheRectangleBannerAndClosingItBringsTheMenuBannerBack()
    {
        using var f = new PopupFixture();
        f.Ads.Ready();
        f.Manager.ShowMenuBanner();
        var ad = CustomAd.Show(f.Manager);
        f.Ads.Test.Step();
        Assert.Equal((false, true), (f.Manager.menubannerView!.isShown, f.Manager.rectbannerView!.isShown));
        ad.transform.FindDeep("HouseAdClose")!.GetComponent<Button>()!.onClick.Invoke();
        f.Ads.Test.Step();
        // Compared with == because the local variable still refers to the object: the engine's
        // operator is what reports a destroyed one as null.
        Assert.True(ad == null);
        Assert.Equal((true, false), (f.Manager.menubannerView.isShown, f.Manager.rectbannerView.isShown));
    }

    /// <summary>A menu fixture's store as a first start leaves it: no question answered yet.</summary>
    public static void FirstStart() => PlayerPrefs.DeleteKey(SavedProgress.PermissionGranted.Key);

    /// <summary>
    /// Horizontal offset from the part's anchor, the number the layout tests compare. A missing
    /// part or RectTransform throws and so fails the test.
    /// </summary>
    private static float X(Component? part) => part!.GetComponent<RectTransform>()!.anchoredPosition.X;
}
