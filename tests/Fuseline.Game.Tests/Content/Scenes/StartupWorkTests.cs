/*
 * Checks that work begun at startup yields a window icon and the first menu's content, and that
 * the next menu gets its own.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Scenes;

namespace Fuseline.Game.Tests.Content.Scenes;

public class StartupWorkTests
{
    [Fact]
    public void Work_begun_at_start_is_what_the_first_menu_gets_and_a_later_menu_reads_the_files_again()
    {
        using var app = new App(AppOptions.ForTests(1));
        StartupWork.Begin(app);
        Assert.True(SpinWait.SpinUntil(() => StartupWork.WindowIconIfReady(app) is not null, TimeSpan.FromSeconds(20)));
        Assert.Equal(AppIcon.WindowSize, StartupWork.WindowIconIfReady(app)!.width);

        // Order matters: this first call receives the content begun above, while the call below
        // must return a different Catalog object.
        var first = StartupWork.Menu(app);
        var shipped = MenuContent.LoadShipped();
        Assert.Equal(shipped.LevelNames, first.LevelNames);
        Assert.NotSame(first.Catalog, StartupWork.Menu(app).Catalog);
    }
}
