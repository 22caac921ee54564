/*
 * Builds HUD elements in code as game objects under a given parent. Place creates and positions a
 * rectangle; Box adds an Image to one and Label a Text, and the fills, buttons and titled panels
 * are built from those two. Each maker returns the component or object it made, so the caller can
 * go on adjusting it. The makers keep no list of what they build; only the disc sprite is cached,
 * in the current App.
 */
namespace Fuseline.Game.Hud;

/// <summary>Small makers for the HUD's elements, placed on a 1280×720 reference canvas.</summary>
internal static class HudKit
{
    /// <summary>
    /// Anchors are fractions of the parent, x to the right and y upward, so (0, 1) is the top left
    /// corner and an offset down from the top has a negative y.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Middle = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    public static readonly Color Panel = new(0.06f, 0.08f, 0.11f, 0.8f);
    public static readonly Color Ink = new(0.95f, 0.96f, 1f);
    public static readonly Color Accent = new(1f, 0.6f, 0.12f);

    /// <summary>A panel whose throwable is armed: the next shot throws it.</summary>
    public static readonly Color Armed = new(0.55f, 0.3f, 0.05f, 0.9f);

    /// <summary>An empty group covering its parent.</summary>
    public static GameObject Group(string name, Transform parent, bool shown = true)
    {
        var rt = RectTransform.Create(name, parent).Stretch();
        rt.gameObject.SetActive(shown);
        return rt.gameObject;
    }

    /// <summary>
    /// The one anchor is passed both first and last, so callers choose a single point for each
    /// element.
    /// </summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Create(name, parent).Place(anchor, position, size, anchor);

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null)
    {
        var image = Place(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = colour;
        image.sprite = sprite;
        // Only a sprite has proportions to keep; a plain coloured box takes the exact size asked
        // for.
        image.preserveAspect = sprite is not null;
        return image;
    }

    /// <summary>A box that fills from empty to full; radial for rings, horizontal for bars.</summary>
    public static Image Fill(string name, Transform parent, Vector2 size, Color colour, FillMethod method, Sprite? sprite = null)
    {
        var image = Box(name, parent, Middle, Vector2.Zero, size, colour, sprite);
        // Undoes what Box set for a sprite, so the fill covers the whole size even when the
        // sprite's proportions differ.
        image.preserveAspect = false;
        image.type = ImageType.Filled;
        image.fillMethod = method;
        if (method == FillMethod.Radial360) image.fillOrigin = 2;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var t = Place(name, parent, anchor, position, box).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        // A Color cannot be a constant default argument, so null stands for Ink.
        t.color = colour ?? Ink;
        t.alignment = align;
        // Text takes no pointer hits, so a label lying over a button does not block the tap meant
        // for it.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A clickable icon; <paramref name="click"/> runs on a tap.</summary>
    public static Button IconButton(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Action? click = null)
    {
        var button = Box(name, parent, anchor, position, new Vector2(size, size), Color.white, sprite).gameObject.AddComponent<Button>();
        // Without a click the button gets no listener here; HoldButton relies on that and attaches
        // its own press and release handlers.
        if (click is not null) button.onClick.AddListener(click);
        return button;
    }

    /// <summary>A button that reports being held down and let go.</summary>
    public static Button HoldButton(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Action<bool> held)
    {
        var button = IconButton(name, parent, sprite, anchor, position, size);
        button.onPointerDown.AddListener(() => held(true));
        button.onPointerUp.AddListener(() => held(false));
        return button;
    }

    public static Button TextButton(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Action? click = null)
    {
        var back = Box(name, parent, anchor, position, size, Accent);
        // The label is a child of the box and has its size, so it moves and hides with the button.
        // A button named "Play" gets a child "PlayText".
        Label(name + "Text", back.transform, text, 26, Middle, Vector2.Zero, size).bold = true;
        var button = back.gameObject.AddComponent<Button>();
        if (click is not null) button.onClick.AddListener(click);
        return button;
    }

    /// <summary>A filled disc for rings and indicators, painted once per App.</summary>
    public static Sprite Circle() => App.Current.GetService(static _ => new Disc()).sprite;

    private sealed class Disc
    {
        /// <summary>
        /// On the painter's 100-unit grid, radius 49 around (50, 50) leaves one unit free at each
        /// edge, about 1.3 of the 128 pixels.
        /// </summary>
        public readonly Sprite sprite = Sprite.Create(new ShapePainter(128, 128, 100).Circle(50, 50, 49).ToTexture("HudDisc"));
    }

    /// <summary>A dark panel with a bold heading.</summary>
    public static Image TitledPanel(string name, Transform parent, string heading, Vector2 size, bool shown = false)
    {
        var panel = Box(name, parent, Middle, Vector2.Zero, size, Panel);
        // The heading is 40 narrower than the panel: a 600 wide panel gets a 560 wide heading, 20
        // clear on each side.
        Label(name + "Heading", panel.transform, heading, 40, Top, new Vector2(0, -24), new Vector2(size.X - 40, 50), colour: Accent).bold = true;
        // Panels start hidden unless asked otherwise, so the caller must activate the returned
        // image's game object to show one.
        panel.gameObject.SetActive(shown);
        return panel;
    }
}
