namespace Fuseline.Packages.Ads;

/// <summary>
/// Draws the network's house ads on its own overlay canvas, above every screen of the game: banners in their slots,
/// full-screen interstitials and the rewarded video.
/// </summary>
internal static class AdScreens
{
    private static readonly Color Back = new(0.07f, 0.09f, 0.13f, 1f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Color Accent = new(1f, 0.6f, 0.12f);
    private static readonly Color Muted = new(0.6f, 0.64f, 0.7f);

    // Our own titles: the game itself and a second one of the house.
    private static readonly (string title, string line)[] HouseAds =
    [
        ("FUSELINE STRIKE", "Defuse. Breach. Survive. New missions every week."),
        ("HARBOUR RUSH", "Race the cranes before the tide comes in."),
    ];

    public static Transform Layer(AdNetwork network)
    {
        if (network.layer != null) return network.layer!;
        var root = new GameObject("AdLayer");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        canvas.matchWidthOrHeight = 0.5f;
        EngineObject.DontDestroyOnLoad(root);
        network.layer = root.transform;
        return root.transform;
    }

    public static GameObject Banner(AdNetwork network, AdSize size, AdPosition position, int house)
    {
        var anchor = Anchor(position);
        var rt = RectTransform.Create("Banner", Layer(network)).Place(anchor, Vector2.Zero, new Vector2(size.width, size.height), anchor);
        rt.gameObject.AddComponent<Image>().color = Back;
        var (title, line) = HouseAds[house % HouseAds.Length];
        bool tall = size.height > 100;
        Label("Advertisement", rt, "Advertisement", 12, new Vector2(0, 1), new Vector2(6, -2), new Vector2(120, 16), Muted, TextAnchor.UpperLeft);
        Label("Title", rt, title, tall ? 28 : 18, new Vector2(0.5f, tall ? 0.65f : 0.6f), Vector2.Zero, new Vector2(size.width - 12, 44), Accent).bold = true;
        Label("Line", rt, line, tall ? 16 : 11, new Vector2(0.5f, tall ? 0.35f : 0.2f), Vector2.Zero, new Vector2(size.width - 12, tall ? 60 : 16), Ink);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A full-screen ad; <paramref name="close"/> is the button the player closes it with.</summary>
    public static GameObject FullScreen(AdNetwork network, string name, int house, Action onClose, out GameObject close, out Text countdown)
    {
        var rt = RectTransform.Create(name, Layer(network)).Stretch();
        rt.gameObject.AddComponent<Image>().color = Back;
        var (title, line) = HouseAds[house % HouseAds.Length];
        var middle = new Vector2(0.5f, 0.5f);
        Label("Advertisement", rt, "Advertisement", 18, new Vector2(0, 1), new Vector2(16, -12), new Vector2(200, 24), Muted, TextAnchor.UpperLeft);
        Label("Title", rt, title, 72, middle, new Vector2(0, 60), new Vector2(1100, 90), Accent).bold = true;
        Label("Line", rt, line, 28, middle, new Vector2(0, -20), new Vector2(1100, 40), Ink);
        ButtonBox(rt, "PLAY FREE", middle, new Vector2(0, -110), new Vector2(320, 70), Accent, Back, null);
        countdown = Label("Countdown", rt, "", 24, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 32), Muted);
        var corner = new Vector2(1, 1);
        close = ButtonBox(rt, "X", corner, new Vector2(-16, -16), new Vector2(56, 56), new Color(0.2f, 0.22f, 0.27f, 1f), Ink, onClose);
        return rt.gameObject;
    }

    public static GameObject TestSuite(AdNetwork network, string listing, Action onClose)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var rt = RectTransform.Create("TestSuite", Layer(network)).Place(middle, Vector2.Zero, new Vector2(900, 560), middle);
        rt.gameObject.AddComponent<Image>().color = Back;
        Label("Heading", rt, "Ad units", 34, new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(860, 44), Accent).bold = true;
        var list = Label("Units", rt, listing, 18, middle, new Vector2(0, -10), new Vector2(860, 420), Ink, TextAnchor.UpperLeft);
        list.horizontalOverflow = HorizontalWrapMode.Overflow;
        ButtonBox(rt, "CLOSE", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 50), Accent, Back, onClose);
        return rt.gameObject;
    }

    // The close buttons are named "Close"; the call to action only looks like a button.
    private static GameObject ButtonBox(RectTransform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color ink,
        Action? click)
    {
        var rt = RectTransform.Create(click is null ? "CallToAction" : "Close", parent.transform).Place(anchor, position, size, anchor);
        rt.gameObject.AddComponent<Image>().color = back;
        Label(text, rt, text, (int)(size.Y * 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size, ink).bold = true;
        if (click is not null) rt.gameObject.AddComponent<Button>().onClick.AddListener(click);
        return rt.gameObject;
    }

    private static Text Label(string name, RectTransform parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box, Color colour,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = RectTransform.Create(name, parent.transform).Place(anchor, position, box, anchor).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.alignment = align;
        t.raycastTarget = false;
        return t;
    }

    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1),
        AdPosition.Bottom => new Vector2(0.5f, 0),
        AdPosition.TopLeft => new Vector2(0, 1),
        AdPosition.TopRight => new Vector2(1, 1),
        AdPosition.BottomLeft => new Vector2(0, 0),
        _ => new Vector2(1, 0),
    };
}
