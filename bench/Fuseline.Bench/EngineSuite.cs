/*
 * Fills a scene with three kinds of object, those with an Update, those with a coroutine and those
 * with an empty behaviour, and steps it at 60 frames a second through FrameMeter. The warm-up
 * frames also run each Start, so launching the coroutines is not measured.
 */
using System.Collections;

namespace Fuseline.Bench;

/// <summary>Frame-loop cost: 1,000 objects, 200 with an Update, 50 running a timed routine; time and bytes per frame.</summary>
public sealed class EngineSuite : IBenchSuite
{
    public string Name => "engine";
    public string Description => "frame loop with 1,000 objects (200 Update, 50 routines): ms and bytes a frame";

    public void Run(bool quick, MetricWriter metrics)
    {
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("Object" + i);
            // Objects 0 to 199 move, 200 to 249 tick, and the remaining 750 do nothing.
            if (i < 200) go.AddComponent<Mover>();
            else if (i < 250) go.AddComponent<Ticker>();
            else go.AddComponent<Idle>();
        }
        var result = FrameMeter.Measure(quick ? 600 : 3000, quick ? 3000 : 20000, () => app.Step(1f / 60f));
        metrics.Write(Name, "frame_ms", result.msPerFrame, "ms");
        metrics.Write(Name, "alloc_bytes_per_frame", result.bytesPerFrame, "bytes");
    }

    private sealed class Mover : MonoBehaviour
    {
        protected override void Update() => transform.localPosition += new Vector3(0.01f, 0, 0) * Time.deltaTime;
    }

    private sealed class Ticker : MonoBehaviour
    {
        /// <summary>
        /// Kept and yielded again, so the loop creates no new wait object while bytes are counted.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0.1f);
        private int _ticks;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                _ticks++;
                // Odd ticks wait 0.1 s and even ticks resume on the next frame, so both kinds of
                // yield are exercised.
                yield return (_ticks & 1) == 0 ? null : _wait;
            }
        }
    }

    private sealed class Idle : MonoBehaviour { }
}
