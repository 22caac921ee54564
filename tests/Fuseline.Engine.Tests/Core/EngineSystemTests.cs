/*
 * Checks how App calls out to behaviours and systems when a callee misbehaves or changes the list
 * being walked. FocusWatcher records each notification before it may throw, so a test can tell a
 * handler that failed from one that was not called. Logger writes its name on each pass and can
 * add one more system from inside that pass.
 */
namespace Fuseline.Engine.Tests.Core;

public class EngineSystemTests
{
    private sealed class FocusWatcher : MonoBehaviour
    {
        public bool fails;
        public List<string> heard = new();
        protected internal override void OnApplicationFocus(bool hasFocus)
        {
            heard.Add("focus " + hasFocus);
            if (fails) throw new InvalidOperationException("broken focus handler");
        }
        protected internal override void OnApplicationPause(bool paused) => heard.Add("pause " + paused);
        protected internal override void OnApplicationQuit()
        {
            heard.Add("quit");
            if (fails) throw new InvalidOperationException("broken quit handler");
        }
    }

    [Fact]
    public void AFailingFocusOrQuitHandlerIsLoggedAndTheOthersStillHear()
    {
        // With rethrowing off, a handler's exception goes to the log instead of out of NotifyFocus
        // or Dispose.
        var app = new App(AppOptions.ForTests() with { RethrowBehaviourExceptions = false });
        var broken = new GameObject("Broken").AddComponent<FocusWatcher>();
        broken.fails = true;
        var fine = new GameObject("Fine").AddComponent<FocusWatcher>();

        app.NotifyFocus(false);
        Assert.Equal(["focus False", "pause True"], fine.heard);
        // Losing focus also sends a pause, and the throw in the focus handler must not cost the
        // same behaviour its pause call.
        Assert.Equal(["focus False", "pause True"], broken.heard);

        // Quit is sent by Dispose, so the log is taken beforehand and read afterwards.
        var log = app.Log;
        app.Dispose();
        Assert.Contains("quit", fine.heard);
        Assert.Contains(log.Entries, e => e.Message.Contains("broken focus handler"));
        Assert.Contains(log.Entries, e => e.Message.Contains("broken quit handler"));
    }

    private sealed class Logger(string name, int order, List<string> log, Func<IEngineSystem>? spawnOnce = null) : IEngineSystem
    {
        private Func<IEngineSystem>? _spawn = spawnOnce;

        public int Order => order;

        public void AfterUpdate(App app, float dt)
        {
            log.Add(name);
            if (_spawn is null) return;
            app.AddSystem(_spawn());
            // Cleared after one use, or each pass would add another system.
            _spawn = null;
        }
    }

    [Fact]
    public void ASystemAddedMidPhaseWaitsForTheNextPassAndThenRunsInOrder()
    {
        using var t = new TestApp();
        var log = new List<string>();
        var late = new Logger("late", 5, log);
        // Pass one runs 0 then 5 while -5 is being added; pass two starts with -5, and 5 has been
        // removed.
        t.App.AddSystem(new Logger("first", 0, log, () => new Logger("early", -5, log)));
        t.App.AddSystem(late);

        t.Step();
        Assert.Equal(["first", "late"], log);

        log.Clear();
        t.App.RemoveSystem(late);
        t.Step();
        Assert.Equal(["early", "first"], log);
    }
}
