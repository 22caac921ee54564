/*
 * Shows that GlobalVariables, though reached through statics, holds a separate set of values for
 * each app. The test changes two values in one app, finds the initial ones in a second, and then
 * finds its changes intact after going back to the first.
 */
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Mission;

public sealed class GlobalVariablesTests
{
    [Fact]
    public void EachAppStartsFromTheInitialValuesAndKeepsItsOwn()
    {
        using var first = new TestApp();
        Assert.Equal(1, GlobalVariables.currentLevelNumber);
        Assert.Equal(PlayerType.Terrorist, GlobalVariables.playerType);
        Assert.Equal(8, GlobalVariables.BigGunId);
        Assert.Equal(0, GlobalVariables.levelsFailedOnTrot);
        Assert.False(GlobalVariables.isFlashSelected);
        Assert.False(GlobalVariables.canShoot);
        GlobalVariables.currentLevelNumber = 3;
        GlobalVariables.playerType = PlayerType.CounterTerrorist;

        using (var second = new TestApp())
        {
            Assert.Equal(1, GlobalVariables.currentLevelNumber);
            Assert.Equal(PlayerType.Terrorist, GlobalVariables.playerType);
        }

        // Creating the second app made it the current one, so the first has to be made current
        // again.
        first.App.MakeCurrent();
        Assert.Equal(3, GlobalVariables.currentLevelNumber);
        Assert.Equal(PlayerType.CounterTerrorist, GlobalVariables.playerType);
        Assert.Equal(1, (int)PlayerType.CounterTerrorist);
    }
}
