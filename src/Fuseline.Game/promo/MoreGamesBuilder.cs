using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Promo;

/// <summary>
/// Makes the cross-promotion pieces in the HUD's style: the catalogue beside the ads component with its panel
/// templates (the full-screen interstitial and the banner strip, each in a top and a bottom variant), and the
/// more-games list the menu places.
/// </summary>
public static class MoreGamesBuilder
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.94f);
    private static readonly Color Frame = new(0.13f, 0.15f, 0.19f, 1f);

    /// <summary>Adds the process-wide catalogue to <paramref name="host"/>; a null address keeps the shipped one.</summary>
    public static MoreGameData AddCatalogue(GameObject host, string? catalogueUrl = null)
    {
        var data = host.AddComponent<MoreGameData>();
        if (catalogueUrl is not null) data.URL = catalogueUrl;
        data.InterstitialTop = Interstitial(top: true);
        data.InterstitialBottom = Interstitial(top: false);
        data.BannerTop = Banner(top: true);
        data.BannerBottom = Banner(top: false);
        return data;
    }

    /// <summary>
    /// The more-games list as a panel of <paramref name="size"/> under <paramref name="parent"/>, its centre at
    /// <paramref name="position"/> from the <paramref name="anchor"/> point. It fills itself once the catalogue is in.
    /// </summary>
    public static MoreGames_MainMenu BuildList(Transform parent, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var box = size ?? new Vector2(760, 340);
        var panel = Place("MoreGamesList", parent, anchor, position, box);
        // The frame and heading wait for the games: an empty "MORE GAMES" box would be a broken promise.
        var frame = Box("Frame", panel.transform, Middle, Vector2.Zero, box, Panel);
        Label("MoreGamesListHeading", frame.transform, "MORE GAMES", 34, Top, new Vector2(0, -20), new Vector2(box.X - 40, 44), colour: Accent).bold = true;
        frame.gameObject.SetActive(false);
        var items = Place("Items", panel.transform, Middle, new Vector2(0, -26), new Vector2(box.X - 40, 240));
        var list = panel.gameObject.AddComponent<MoreGames_MainMenu>();
        list.itemsParent = items.transform;
        list.frame = frame.gameObject;
        list.entryTemplate = Entry();
        return list;
    }

    /// <summary>One list entry: the icon over the game's name, pressed as a whole.</summary>
    public static MoreGamesList Entry()
    {
        var root = TemplateRoot("MoreGamesEntry");
        root.GetComponent<RectTransform>()!.Place(Middle, Vector2.Zero, new Vector2(210, 240));
        root.AddComponent<Image>().color = Frame;
        root.AddComponent<Button>();
        var entry = root.AddComponent<MoreGamesList>();
        entry.icon = Box("Icon", root.transform, Top, new Vector2(0, -14), new Vector2(170, 170), Color.white, Placeholder());
        entry.title = Label("Title", root.transform, "", 22, Bottom, new Vector2(0, 8), new Vector2(196, 44));
        entry.title.resizeTextForBestFit = true;
        entry.title.resizeTextMaxSize = 22;
        return entry;
    }

    /// <summary>The full-screen promotion; the top variant closes from its top corner, the bottom one beside download.</summary>
    public static GameObject Interstitial(bool top)
    {
        var root = TemplateRoot(top ? "MoreGamesInterstitialTop" : "MoreGamesInterstitialBottom");
        root.AddComponent<Image>().color = Backdrop;
        var panel = root.AddComponent<MoreGames_Loading>();
        var card = Box("Card", root.transform, Middle, Vector2.Zero, new Vector2(1040, 580), Panel.WithAlpha(1f)).transform;

        panel.account = Label("Account", card, "", 22, TopLeft, new Vector2(40, -30), new Vector2(600, 32), TextAnchor.MiddleLeft, Dim);
        Label("Heading", card, "YOU MIGHT ALSO LIKE", 34, TopLeft, new Vector2(40, -66), new Vector2(700, 44), TextAnchor.MiddleLeft, Accent).bold = true;

        Box("SplashFrame", card, BottomLeft, new Vector2(40, 40), new Vector2(560, 420), Frame);
        panel.splash = Box("Splash", card, BottomLeft, new Vector2(40, 40), new Vector2(560, 420), Color.white, Placeholder());

        panel.icon = Box("Icon", card, TopRight, new Vector2(-135, -130), new Vector2(170, 170), Color.white, Placeholder());
        panel.title = Label("Title", card, "", 34, TopRight, new Vector2(-40, -310), new Vector2(360, 80));
        panel.title.bold = true;
        panel.title.resizeTextForBestFit = true;
        panel.title.resizeTextMaxSize = 36;
        panel.stars = StarStrip(card, TopRight, new Vector2(-70, -396), new Vector2(300, 56));

        if (top)
        {
            panel.download = TextButton("Download", card, "DOWNLOAD", BottomRight, new Vector2(-40, 40), new Vector2(360, 76));
            panel.ExitButton = TextButton("Exit", card, "X", TopRight, new Vector2(-14, -14), new Vector2(56, 56));
        }
        else
        {
            panel.download = TextButton("Download", card, "DOWNLOAD", BottomRight, new Vector2(-40, 40), new Vector2(200, 76));
            panel.ExitButton = TextButton("Exit", card, "CLOSE", BottomRight, new Vector2(-256, 40), new Vector2(144, 76));
            panel.ExitButton.GetComponent<Image>()!.color = Frame;
        }
        return root;
    }

    /// <summary>A strip along the top or bottom edge promoting one game.</summary>
    public static GameObject Banner(bool top)
    {
        var root = TemplateRoot(top ? "MoreGamesBannerTop" : "MoreGamesBannerBottom");
        var edge = top ? Top : Bottom;
        root.GetComponent<RectTransform>()!.Place(edge, Vector2.Zero, new Vector2(900, 116), edge);
        root.AddComponent<Image>().color = Panel;
        var panel = root.AddComponent<MoreGames_Loading>();
        var t = root.transform;
        panel.icon = Box("Icon", t, Left, new Vector2(16, 0), new Vector2(96, 96), Color.white, Placeholder());
        panel.account = Label("Account", t, "", 18, TopLeft, new Vector2(126, -10), new Vector2(420, 26), TextAnchor.MiddleLeft, Dim);
        panel.title = Label("Title", t, "", 28, Left, new Vector2(126, 4), new Vector2(440, 40), TextAnchor.MiddleLeft);
        panel.title.bold = true;
        panel.stars = StarStrip(t, BottomLeft, new Vector2(126, 12), new Vector2(170, 32));
        panel.download = TextButton("Download", t, "DOWNLOAD", Right, new Vector2(-24, 0), new Vector2(220, 70));
        return root;
    }

    /// <summary>Five empty stars with five full ones over them, filled from the left by the rating.</summary>
    private static Image StarStrip(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var strips = App.Current.GetService(static _ => new StarStrips());
        var back = Box("Stars", parent, anchor, position, size, new Color(1, 1, 1, 0.35f), strips.empty);
        var fill = Box("StarsFill", back.transform, Middle, Vector2.Zero, size, Accent, strips.full);
        fill.rectTransform.Stretch();
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        back.raycastTarget = false;
        back.preserveAspect = false;
        return fill;
    }

    private static GameObject TemplateRoot(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>What a picture frame shows until its game's picture is in.</summary>
    private static Sprite Placeholder() => App.Current.GetService(static _ => new StarStrips()).placeholder;

    private sealed class StarStrips
    {
        public readonly Sprite full = Strip(hollow: false);
        public readonly Sprite empty = Strip(hollow: true);
        public readonly Sprite placeholder = Sprite.Create(new ShapePainter(128, 128, 100)
            .Colour(new Color(0.2f, 0.23f, 0.29f)).Box(0, 0, 100, 100, 10)
            .Colour(new Color(0.32f, 0.36f, 0.44f)).Ring(50, 50, 26, 6).Box(47, 14, 6, 72).Box(14, 47, 72, 6)
            .ToTexture("MoreGamesPlaceholder"));

        // One row of five stars; the empty strip keeps only their outlines.
        private static Sprite Strip(bool hollow)
        {
            var p = new ShapePainter(640, 128, 500);
            for (int i = 0; i < 5; i++) p.Star(50 + i * 100, 53, 45, 19);
            if (hollow)
            {
                p.Cut();
                for (int i = 0; i < 5; i++) p.Star(50 + i * 100, 54, 31, 13);
            }
            return Sprite.Create(p.ToTexture("MoreGamesStars"));
        }
    }
}
