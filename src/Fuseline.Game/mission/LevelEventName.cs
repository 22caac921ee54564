using System.Globalization;

namespace Fuseline.Game.Mission;

/// <summary>Screen event names carry the level with at least two digits: "Start_Level_07", "Start_Level_12".</summary>
public static class LevelEventName
{
    public static string For(string screen, int level) =>
        screen + (level < 10 ? "_Level_0" : "_Level_") + level.ToString(CultureInfo.InvariantCulture);
}
