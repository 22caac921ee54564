/*
 * Times the start-up of icons and sounds, then the frame cost of a HUD built in code. Run creates
 * one App, reads a single stopwatch around the icon and sound look-ups, and builds the canvas with
 * its elements, labels, ring and joystick. The local function Frame then feeds a touch, steps the
 * app and walks the draw list, and FrameMeter calls it to get the time and bytes a frame. The
 * frame counter lives outside Frame, so the drag carries on from call to call.
 */
using System.Diagnostics;
using Fuseline.Game.Content.Assets;

namespace Fuseline.Bench;

/// <summary>
/// The engine side of a HUD a frame: pointer events from a finger dragging a joystick, a radial fill that changes,
/// the draw list and every text's layout (what the painter asks for). Also the start-up cost of icons and sounds.
/// </summary>
public sealed class UiSuite : IBenchSuite
{
    public string Name => "ui";
    public string Description => "HUD of 80 elements with a dragged joystick: ms and bytes a frame; icon and sound start-up";

    public void Run(bool quick, MetricWriter metrics)
    {
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        var sw = Stopwatch.StartNew();
        var icons = Icons.For(app);
        metrics.Write(Name, "icons_ms", sw.Elapsed.TotalMilliseconds, "ms");
        sw.Restart();
        var sounds = SoundBank.For(app);
        metrics.Write(Name, "soundbank_ms", sw.Elapsed.TotalMilliseconds, "ms");
        // The clips are built on workers meanwhile: how long from the bank's start until the effects and the music are there.
        _ = sounds.uiClick;
        _ = sounds.pistolShot;
        // The stopwatch is not restarted after the bank is fetched, so this figure includes
        // soundbank_ms, and the music figure below includes both.
        metrics.Write(Name, "soundbank_effects_ready_ms", sw.Elapsed.TotalMilliseconds, "ms");
        _ = sounds.missionIntensity;
        metrics.Write(Name, "soundbank_music_ready_ms", sw.Elapsed.TotalMilliseconds, "ms");

        var canvas = new GameObject("Hud").AddComponent<Canvas>();
        var texts = new List<Text>();
        for (int i = 0; i < 60; i++)
        {
            // Ten columns by six rows: i / 10 is a whole-number division, so element 37 gets 0.7
            // across and 3 / 6 = 0.5 up.
            var rt = RectTransform.Create("Element" + i, canvas.transform).Place(new Vector2(i % 10 / 10f, i / 10 / 6f), new Vector2(20, 20), new Vector2(100, 40), Vector2.Zero);
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = icons[Icons.Star];
            if (i % 4 == 0) rt.gameObject.AddComponent<Button>();
            // Every third element gets a label, 20 in all, which with the 60 images makes the 80
            // elements of the description; the ring and the stick come on top.
            if (i % 3 == 0)
            {
                var t = RectTransform.Create("Label" + i, rt.transform).Stretch().gameObject.AddComponent<Text>();
                t.text = "Ammo 30 / 90";
                t.raycastTarget = false;
                texts.Add(t);
            }
        }
        var ring = RectTransform.Create("Ring", canvas.transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
        ring.type = ImageType.Filled;
        var stick = RectTransform.Create("Stick", canvas.transform).Place(new Vector2(0.1f, 0.2f), Vector2.Zero, new Vector2(200, 200)).gameObject;
        stick.AddComponent<Image>();
        stick.AddComponent<VirtualJoystick>();
        var stickAt = stick.GetComponent<RectTransform>()!.GetScreenRect().center;

        var events = EventSystem.For(app);
        var fill = new List<Vector2>();
        int frame = 0;
        void Frame()
        {
            // Only the very first call begins the touch; later ones move the same finger, which
            // never lifts.
            var phase = frame == 0 ? TouchPhase.Began : TouchPhase.Moved;
            app.Input.AddTouch(new Touch { fingerId = 0, position = stickAt + new Vector2(MathF.Sin(frame * 0.1f) * 60, 0), phase = phase });
            // Steps through 0 to 0.99 and wraps, so the ring's fill differs from the frame before:
            // frame 250 gives 0.5.
            ring.fillAmount = (frame % 100) / 100f;
            app.Step(1f / 60f);
            var list = events.GetDrawList();
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i].graphic;
                if (!g.rectTransform.TryGetPlacement(out var place)) continue;
                // The results are dropped; the calls are here for their cost.
                if (g is Image img) img.GetFillTriangles(fill);
                else if (g is Text t) t.GetLayout(place.size);
            }
            frame++;
        }

        var result = FrameMeter.Measure(quick ? 300 : 2000, quick ? 2000 : 20000, Frame);
        metrics.Write(Name, "frame_ms", result.msPerFrame, "ms");
        metrics.Write(Name, "alloc_bytes_per_frame", result.bytesPerFrame, "bytes");
    }
}
