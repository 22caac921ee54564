/*
 * Builds the visible objects for the ad classes and hands them back; it keeps no reference to
 * them. Banner, FullScreen and TestSuite each hang their view under the shared canvas from Layer,
 * which is created on first use and remembered in the network. The callers own the views: they
 * show, hide or destroy them, write the countdown, and receive the close click through the
 * callback they pass in.
 */
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Packages.Ads;

/// <summary>
/// Draws the network's house ads on its own overlay canvas, above every screen of the game: banners in their slots,
/// full-screen interstitials and the rewarded video.
/// </summary>
internal static class AdScreens
{
    private static readonly Color Muted = new(0.6f, 0.64f, 0.7f);

    // Our own titles: the game itself and a second one of the house.
    private static readonly (string title, string line)[] HouseAds =
    [
        ("FUSELINE STRIKE", "Defuse. Breach. Survive. New missions every week."),
        ("HARBOUR RUSH", "Race the cranes before the tide comes in."),
    ];

    /// <summary>
    /// Creates the canvas once per network and returns the stored one afterwards, so all ad views
    /// share one parent.
    /// </summary>
    public static Transform Layer(AdNetwork network)
    {
        if (network.layer != null) return network.layer!;
        var root = new GameObject("AdLayer");
        var canvas = root.AddComponent<Canvas>();
        // Canvases with a higher order draw later, so this one covers those below 1000.
        canvas.sortingOrder = 1000;
        canvas.matchWidthOrHeight = 0.5f;
        // Keeps the canvas across scene loads, so the stored layer and the banners under it
        // outlive a level change.
        EngineObject.DontDestroyOnLoad(root);
        network.layer = root.transform;
        return root.transform;
    }

    public static GameObject Banner(AdNetwork network, AdSize size, AdPosition position, int house)
    {
        var rt = Box("Banner", Layer(network), Anchor(position), Vector2.Zero, new Vector2(size.width, size.height), Night).transform;
        // The remainder wraps the number round the two ads: BannerView passes its slot, so Top (0)
        // gets the first and Bottom (1) the second. The number must not be negative, or the index
        // would be too.
        var (title, line) = HouseAds[house % HouseAds.Length];
        // Picks the larger text and spacing: false for the 320 by 50 banner, true for the 300 by
        // 250 rectangle.
        bool tall = size.height > 100;
        Label("Advertisement", rt, "Advertisement", 12, TopLeft, new Vector2(6, -2), new Vector2(120, 16), TextAnchor.UpperLeft, Muted);
        Label("Title", rt, title, tall ? 28 : 18, new Vector2(0.5f, tall ? 0.65f : 0.6f), Vector2.Zero, new Vector2(size.width - 12, 44), colour: Accent).bold = true;
        Label("Line", rt, line, tall ? 16 : 11, new Vector2(0.5f, tall ? 0.35f : 0.2f), Vector2.Zero, new Vector2(size.width - 12, tall ? 60 : 16));
        // Built hidden; BannerView activates it according to whether it is both shown and loaded.
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A full-screen ad; <paramref name="close"/> is the button the player closes it with.</summary>
    public static GameObject FullScreen(AdNetwork network, string name, int house, Action onClose, out GameObject close, out Text countdown)
    {
        var rt = Group(name, Layer(network)).transform;
        rt.gameObject.AddComponent<Image>().color = Night;
        // Interstitials pass their impression count, which starts at 1, so the second ad comes
        // first and they alternate. The rewarded video passes 0 and keeps the first.
        var (title, line) = HouseAds[house % HouseAds.Length];
        Label("Advertisement", rt, "Advertisement", 18, TopLeft, new Vector2(16, -12), new Vector2(200, 24), TextAnchor.UpperLeft, Muted);
        Label("Title", rt, title, 72, Middle, new Vector2(0, 60), new Vector2(1100, 90), colour: Accent).bold = true;
        Label("Line", rt, line, 28, Middle, new Vector2(0, -20), new Vector2(1100, 40));
        // The call to action only looks like a button.
        Plate("CallToAction", rt, "PLAY FREE", Middle, new Vector2(0, -110), new Vector2(320, 70), Accent, 35, Night, "PLAY FREE");
        // Starts empty: the rewarded video rewrites it on each tick, while the interstitial leaves
        // it blank.
        countdown = Label("Countdown", rt, "", 24, Bottom, new Vector2(0, 40), new Vector2(600, 32), colour: Muted);
        // The interstitial hides this button until its wait has passed; the video leaves it
        // usable, and a click there ends it without a reward.
        close = CloseButton(rt, "X", TopRight, new Vector2(-16, -16), new Vector2(56, 56), new Color(0.2f, 0.22f, 0.27f, 1f), Ink, onClose);
        return rt.gameObject;
    }

    public static GameObject TestSuite(AdNetwork network, string listing, Action onClose)
    {
        var rt = Box("TestSuite", Layer(network), Middle, Vector2.Zero, new Vector2(900, 560), Night).transform;
        Label("Heading", rt, "Ad units", 34, Top, new Vector2(0, -36), new Vector2(860, 44), colour: Accent).bold = true;
        // MediationTestSuite finds this label by the name "Units" to refresh the listing, so the
        // two names must stay the same.
        var list = Label("Units", rt, listing, 18, Middle, new Vector2(0, -10), new Vector2(860, 420), TextAnchor.UpperLeft);
        // Long lines run past the box instead of wrapping, which keeps one line per unit.
        list.horizontalOverflow = HorizontalWrapMode.Overflow;
        CloseButton(rt, "CLOSE", Bottom, new Vector2(0, 20), new Vector2(200, 50), Accent, Night, onClose);
        return rt.gameObject;
    }

    // The close buttons are named "Close" and captioned half their height.
    private static GameObject CloseButton(Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color ink,
        Action click) =>
        TextButton("Close", parent, text, anchor, position, size, click, back, (int)(size.Y * 0.5f), ink, text).gameObject;

    /// <summary>
    /// The last arm takes BottomRight and also any undefined value, so the switch does not throw.
    /// </summary>
    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => Top,
        AdPosition.Bottom => Bottom,
        AdPosition.TopLeft => TopLeft,
        AdPosition.TopRight => TopRight,
        AdPosition.BottomLeft => BottomLeft,
        _ => BottomRight,
    };
}
