namespace Fuseline.Engine.Tests.Core;

public class EngineSystemTests
{
    private sealed class Logger(string name, int order, List<string> log, Func<IEngineSystem>? spawnOnce = null) : IEngineSystem
    {
        private Func<IEngineSystem>? _spawn = spawnOnce;

        public int Order => order;

        public void AfterUpdate(App app, float dt)
        {
            log.Add(name);
            if (_spawn is null) return;
            app.AddSystem(_spawn());
            _spawn = null;
        }
    }

    [Fact]
    public void ASystemAddedMidPhaseWaitsForTheNextPassAndThenRunsInOrder()
    {
        using var t = new TestApp();
        var log = new List<string>();
        var late = new Logger("late", 5, log);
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
