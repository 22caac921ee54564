using System.Collections;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Scripted;

public sealed class RoutineDelayTests
{
    private sealed class Poller : MonoBehaviour
    {
        public bool pending = true;
        public double resumedAt = -1;

        public IEnumerator Run(RoutineDelay delay)
        {
            yield return delay.Polling(0.2f, () => pending);
            resumedAt = Time.timeAsDouble;
            // The same delay then serves a plain wait, which must not poll the old flag.
            pending = true;
            yield return delay.For(0.1f);
            resumedAt = Time.timeAsDouble;
        }
    }

    [Theory]
    [InlineData(0.05f, 0.2)]   // cleared during the first wait: looked at when it ends
    [InlineData(0.3f, 0.4)]    // still set at 0.2 s: another whole wait
    public void A_polling_wait_looks_at_its_flag_only_between_waits_and_a_plain_wait_after_it_ignores_the_flag(float clearAt, double resumes)
    {
        using var test = new TestApp();
        var poller = new GameObject("Poller").AddComponent<Poller>();
        poller.StartCoroutine(poller.Run(new RoutineDelay()));
        const float dt = 1f / 100f;
        test.Step((int)MathF.Round(clearAt / dt), dt);
        poller.pending = false;
        test.Step((int)MathF.Round((float)(resumes - clearAt) / dt) + 2, dt);
        Assert.InRange(poller.resumedAt, resumes - 0.011, resumes + 0.021);

        double first = poller.resumedAt;
        test.Step(15, dt);
        Assert.InRange(poller.resumedAt, first + 0.1 - 0.011, first + 0.1 + 0.021);
    }
}
