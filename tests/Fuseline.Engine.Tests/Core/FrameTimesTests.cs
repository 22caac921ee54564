namespace Fuseline.Engine.Tests.Core;

public class FrameTimesTests
{
    // Long against what a loaded machine adds to an empty frame, so the split is told apart from scheduling noise.
    private const int SlowMs = 200;

    private sealed class SlowSystem(FramePhase phase) : IEngineSystem
    {
        public FramePhase Phase => phase;
        void IEngineSystem.AfterUpdate(App app, float dt) => Thread.Sleep(SlowMs);
    }

    [Theory]
    [InlineData(FramePhase.Physics)]
    [InlineData(FramePhase.Animation)]
    [InlineData(FramePhase.Render)]
    public void ASystemsTimeIsCountedInItsOwnPhaseNotInTheUpdate(FramePhase phase)
    {
        using var t = new TestApp();
        t.App.AddSystem(new SlowSystem(phase));
        t.Step();
        // A frame is read once the next one starts.
        Assert.Equal(0, t.App.FrameTimes.LastMs(phase));
        t.Step();
        Assert.True(t.App.FrameTimes.LastMs(phase) >= SlowMs - 1, $"{phase} {t.App.FrameTimes.LastMs(phase)} ms");
        Assert.True(t.App.FrameTimes.LastMs(FramePhase.Update) < SlowMs / 2, $"update {t.App.FrameTimes.LastMs(FramePhase.Update)} ms");
    }
}
