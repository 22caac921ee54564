namespace Fuseline.Engine.Tests.UI;

/// <summary>An App with one overlay canvas at a chosen screen size, and fingers to poke it with.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly TestApp _test;

    public UiFixture(float width = 1280, float height = 720, float match = 0.5f, bool rethrow = true)
    {
        _test = new TestApp(rethrow: rethrow);
        App.Input.screenSize = new Vector2(width, height);
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Canvas.matchWidthOrHeight = match;
    }

    public App App => _test.App;
    public Canvas Canvas { get; }

    /// <summary>A box placed at a canvas position (centre pivot, centre anchors unless given), with an image to catch pointers.</summary>
    public RectTransform Box(string name, Vector2 position, Vector2 size, Transform? parent = null, Vector2? anchor = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.transform).Place(anchor ?? new Vector2(0.5f, 0.5f), position, size);
        rt.gameObject.AddComponent<Image>();
        return rt;
    }

    public Button Button(string name, Vector2 position, Vector2 size, List<string> log, Transform? parent = null)
    {
        var b = Box(name, position, size, parent).gameObject.AddComponent<Button>();
        b.onPointerDown.AddListener(() => log.Add(name + " down"));
        b.onPointerUp.AddListener(() => log.Add(name + " up"));
        b.onClick.AddListener(() => log.Add(name + " click"));
        return b;
    }

    /// <summary>Screen point of a canvas position measured from the screen centre (the default anchor).</summary>
    public Vector2 Screen(Vector2 canvasFromCentre) => App.Input.screenSize / 2 + canvasFromCentre * Canvas.scaleFactor;

    /// <summary>Puts a finger in this frame's input and steps the frame.</summary>
    public void Finger(int id, Vector2 screen, TouchPhase phase, Vector2 delta = default)
    {
        App.Input.AddTouch(new Touch { fingerId = id, position = screen, phase = phase, deltaPosition = delta });
        App.Step(1f / 60f);
    }

    /// <summary>Down, then up, at the given screen points.</summary>
    public void Tap(Vector2 down, Vector2? up = null, int id = 0)
    {
        Finger(id, down, TouchPhase.Began);
        Finger(id, up ?? down, TouchPhase.Ended);
    }

    public void Dispose() => _test.Dispose();
}
