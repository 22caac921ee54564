/*
 * Checks what the AdsManager sends to the analytics client, by reading the client's own record of
 * settings and event names. Adding the component is enough to start the service and log in: no
 * frame is stepped in either test. The event lists are compared whole, so a missing, extra or
 * reordered event fails.
 */
using Fuseline.Game.Ads;
using Fuseline.Packages.Analytics;

namespace Fuseline.Game.Tests.Ads;

public class AnalyticsEventsTests
{
    [Fact]
    public void The_ads_component_starts_the_service_once_then_logs_in()
    {
        using var test = new TestApp();
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        var analytics = AnalyticsClient.For(test.App);
        Assert.True(ads.firebaseInitialized);
        Assert.True(analytics.collectionEnabled);
        Assert.Equal("Google", analytics.userProperties[AnalyticsClient.SignUpMethodProperty]);
        Assert.Equal((TimeSpan.FromSeconds(10), TimeSpan.FromMinutes(30)), (analytics.minimumSessionDuration, analytics.sessionTimeoutDuration));
        Assert.True(test.App.Log.Contains("Enabling data collection."));

        // A second component (the next scene's copy) goes away without starting the service again.
        new GameObject("Ads").AddComponent<AdsManager>();
        // A single login event after two components shows that the second did not log in again.
        Assert.Equal([AnalyticsClient.LoginEvent], analytics.events);
    }

    [Fact]
    public void Level_events_write_the_level_in_plain_decimal_and_append_their_texts_unchanged()
    {
        using var test = new TestApp();
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        // Different levels are used so that a mixed-up number shows in the names compared below.
        ads.SetLevelStartEvent(5);
        ads.SetLevelEndEvent(12);
        ads.SetLevelUpEvent(3);
        ads.CustomEvent(7, "Hostage Saved");
        ads.SetWeaponPick(2, "AK47");
        ads.SetLevelCash(4, 1250);
        ads.SetLevelFailedProblem(9, "Bomb Blast");
        ads.SetEventWithParam("Shop", "Cash", 900);
        // The login from start-up comes first, then one entry per call in call order. A space
        // inside a text is kept, as in "Level_7_Hostage Saved", and the event with a parameter is
        // recorded here by its name alone.
        Assert.Equal(
            [AnalyticsClient.LoginEvent, "Level_5_Start", "Level_12_End", "Level_3_UP", "Level_7_Hostage Saved", "Level_2_AK47_Picked",
                "Level_4_Total Cash_1250", "Level_9_Failed Type_Bomb Blast", "Shop"],
            AnalyticsClient.For(test.App).events);
    }
}
