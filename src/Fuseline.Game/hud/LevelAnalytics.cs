using Fuseline.Game.Ads;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Hud;

/// <summary>Screen events go out twice: plain, then with the level ("Fail_Level_03"), which also goes to the log.</summary>
public static class LevelAnalytics
{
    /// <summary>Nothing is sent, and nothing logged, while there is no ads component.</summary>
    public static void Send(string eventName)
    {
        if (AdsManager.Instance is not { } ads) return;
        string withLevel = LevelEventName.For(eventName, GlobalVariables.currentLevelNumber);
        ads.SetEvent(eventName);
        ads.SetEvent(withLevel);
        Debug.LogInfo(withLevel);
    }
}
