/*
 * Exercises the consent flow from country code to stored answer. A country code, set by hand or
 * fetched from a local server through the lookup coroutine, decides whether the age question
 * opens. Answering yes there stores an answer at once, while answering no leads on to the consent
 * question, whose answer is stored instead. Each popup test builds its own PopupFixture, which
 * owns the app, presses the popup buttons and steps the frames that let a press take effect.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Promo;

namespace Fuseline.Game.Tests.Ads;

/// <summary>The country lookup, the age and consent questions, and the answers they leave in the store.</summary>
public class ConsentTests
{
    /// <summary>
    /// Matching is exact and case-sensitive: "EL" and "UK" are listed while "GR" and "GB" are not,
    /// and lower-case "de" fails although "DE" passes. An empty code, as before a lookup has
    /// answered, asks nothing.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("EL", true)]
    [InlineData("UK", true)]
    [InlineData("LI", true)]
    [InlineData("GR", false)]
    [InlineData("GB", false)]
    [InlineData("de", false)]
    [InlineData("US", false)]
    [InlineData("", false)]
    public void TheAgeQuestionIsAskedOnlyForTheListedCodesExactly(string code, bool asked)
    {
        using var f = new PopupFixture();
        f.Manager.countryCode = code;
        f.Manager.StartConsent();
        Assert.Equal(asked ? [DialogBox.AgePopUp] : [], f.Open);
        Assert.Equal(asked, f.Logged("asking consent"));
    }

    [Fact]
    public void TheListHoldsThirtyTwoDistinctUpperCaseCodes()
    {
        Assert.Equal(32, ConsentCountries.Codes.Distinct(StringComparer.Ordinal).Count());
        Assert.All(ConsentCountries.Codes, c => Assert.Matches("^[A-Z]{2}$", c));
    }

    /// <summary>
    /// The fallback "FR" comes back when the body is empty, lacks the member, or ends straight
    /// after the opening quote so that there are no two characters to take.
    /// </summary>
    [Theory]
    [InlineData("{\"countryCode\":\"DE\"}", "DE")]
    [InlineData("{\"status\":\"success\",\"country\":\"Greece\",\"countryCode\":\"EL\",\"region\":\"I\"}", "EL")]
    [InlineData("", "FR")]
    [InlineData("{\"country\":\"Germany\"}", "FR")]
    [InlineData("{\"countryCode\":\"", "FR")]
    // Spaced JSON puts the quote where the code should be: a code no list holds, so no question.
    [InlineData("{\"countryCode\": \"DE\"}", "\"D")]
    public void TheCodeIsTheTwoCharactersAfterTheMemberNameOrThePreviousOne(string body, string code) =>
        Assert.Equal(code, ConsentCountries.ReadCountryCode(body, "FR"));

    [Fact]
    public void AgeYesStoresConsentRefusedAndTheDecisionNeverAsksAgainButAskConsentDoes()
    {
        using var f = new PopupFixture();
        f.Manager.countryCode = "DE";
        f.Manager.StartConsent();
        f.Answer(DialogBox.AgePopUp, yes: true);

        // The two keys are spelled differently: the consent value is stored as "True" or "False",
        // the received flag as lower-case "true". Code that compares these strings must keep each
        // casing.
        Assert.Equal(("False", "true"), (SavedProgress.UserConsent.Get(), SavedProgress.ConsentReceived.Get()));
        Assert.True(f.Logged("Consent Received"));
        Assert.Empty(f.Open);
        // The country is still "DE", so it is the stored answer that silences this call.
        // AskConsent below does not look at that answer and opens the question again.
        f.Manager.StartConsent();
        Assert.Empty(f.Open);
        f.Manager.AskConsent();
        Assert.Equal([DialogBox.AgePopUp], f.Open);
    }

    // Not under 16: the consent question itself follows, and its answer is stored, so the age is not asked at every start.
    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void AgeNoAsksForConsentAndStoresTheAnswer(bool consent, string stored)
    {
        using var f = new PopupFixture();
        f.Manager.AskConsent();
        f.Answer(DialogBox.AgePopUp, yes: false);
        // On this path nothing counts as received until the second question is answered, so the
        // key must still be absent between the two popups.
        Assert.False(PlayerPrefs.HasKey(SavedProgress.ConsentReceived.Key));
        Assert.Equal([DialogBox.Consent], f.Open);

        f.Answer(DialogBox.Consent, consent);
        Assert.Equal((stored, "true"), (SavedProgress.UserConsent.Get(), SavedProgress.ConsentReceived.Get()));
        Assert.Empty(f.Open);
    }

    [Fact]
    public void TheLookupAsksALocalServerAndTheAnswerOpensTheAgeQuestion()
    {
        using var f = new PopupFixture();
        using var server = new CatalogueServer();
        server.Serve("json", "{\"status\":\"success\",\"countryCode\":\"DE\",\"query\":\"192.0.2.1\"}");
        f.Manager.geolocationUrl = server.Url("json");

        f.Manager.StartCoroutine(f.Manager.CheckConsent());

        Assert.True(f.WaitFor(() => f.Open.Count > 0));
        Assert.Equal("DE", f.Manager.countryCode);
        Assert.Equal([DialogBox.AgePopUp], f.Open);
    }

    [Fact]
    public void AFailedLookupKeepsTheCodeItHadAndAsksNothing()
    {
        using var f = new PopupFixture();
        f.Manager.geolocationUrl = CatalogueServer.ClosedAddress();
        f.Manager.countryCode = "US";
        f.Manager.StartCoroutine(f.Manager.CheckConsent());
        // The log line marks the end of the failed request. Without waiting for it, the two checks
        // below would pass before the lookup had done anything.
        Assert.True(f.WaitFor(() => f.App.Log.Entries.Any(e => e.Message.StartsWith("country lookup: no answer", StringComparison.Ordinal))));
        Assert.Equal("US", f.Manager.countryCode);
        Assert.Empty(f.Open);
    }
}
