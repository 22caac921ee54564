namespace Fuseline.Packages.Ui;

/// <summary>
/// The makers every screen builds its elements with, placed on a 1280×720 reference canvas: the HUD, the menus and
/// popups, the ad network's screens and the developer scenes. An element's pivot is its anchor unless told otherwise,
/// so a position is the distance from that edge or corner.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Middle = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    // The palette. The game's panels are a shade darker and more see-through than the ads' and the showcase's
    // backing, and the showcase's orange is a little deeper: each screen keeps the one it has always had.
    public static readonly Color Panel = new(0.06f, 0.08f, 0.11f, 0.8f);
    public static readonly Color SolidPanel = Panel.WithAlpha(1f);
    public static readonly Color Night = new(0.07f, 0.09f, 0.13f, 1f);
    public static readonly Color Ink = new(0.95f, 0.96f, 1f);
    public static readonly Color Accent = new(1f, 0.6f, 0.12f);
    public static readonly Color DeepAccent = new(1f, 0.55f, 0.1f);

    /// <summary>Secondary text: captions, hints, what is not the point of the screen.</summary>
    public static readonly Color Dim = new(0.7f, 0.74f, 0.8f);

    /// <summary>A button that is not the screen's main action.</summary>
    public static readonly Color Idle = new(0.2f, 0.23f, 0.28f, 0.95f);

    /// <summary>An empty group covering its parent.</summary>
    public static GameObject Group(string name, Transform parent, bool shown = true)
    {
        var rt = RectTransform.Create(name, parent).Stretch();
        rt.gameObject.SetActive(shown);
        return rt.gameObject;
    }

    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        RectTransform.Create(name, parent).Place(anchor, position, size, pivot ?? anchor);

    /// <summary>A coloured box; with a sprite it keeps the sprite's proportions.</summary>
    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null,
        Vector2? pivot = null)
    {
        var image = Place(name, parent, anchor, position, size, pivot).gameObject.AddComponent<Image>();
        image.color = colour;
        image.sprite = sprite;
        image.preserveAspect = sprite is not null;
        return image;
    }

    /// <summary>A square sprite in its own colours.</summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Vector2? pivot = null) =>
        Box(name, parent, anchor, position, new Vector2(size, size), Color.white, sprite, pivot);

    /// <summary>A box that fills from empty to full; radial for rings, horizontal for bars.</summary>
    public static Image Fill(string name, Transform parent, Vector2 size, Color colour, FillMethod method, Sprite? sprite = null)
    {
        var image = Box(name, parent, Middle, Vector2.Zero, size, colour, sprite);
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
        t.color = colour ?? Ink;
        t.alignment = align;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A clickable icon; <paramref name="click"/> runs on a tap.</summary>
    public static Button IconButton(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Action? click = null,
        Vector2? pivot = null) =>
        Clickable(Icon(name, parent, sprite, anchor, position, size, pivot), click);

    /// <summary>A button that reports being held down and let go.</summary>
    public static Button HoldButton(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Action<bool> held)
    {
        var button = IconButton(name, parent, sprite, anchor, position, size);
        button.onPointerDown.AddListener(() => held(true));
        button.onPointerUp.AddListener(() => held(false));
        return button;
    }

    /// <summary>A box with a bold caption across it: a button's face, or a call to action that only looks like one.</summary>
    public static Image Plate(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Color back,
        int textSize = 26, Color? ink = null, string? captionName = null)
    {
        var plate = Box(name, parent, anchor, position, size, back);
        Label(captionName ?? name + "Text", plate.transform, text, textSize, Middle, Vector2.Zero, size, colour: ink).bold = true;
        return plate;
    }

    /// <summary>A plate that clicks; orange unless told otherwise.</summary>
    public static Button TextButton(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Action? click = null,
        Color? back = null, int textSize = 26, Color? ink = null, string? captionName = null) =>
        Clickable(Plate(name, parent, text, anchor, position, size, back ?? Accent, textSize, ink, captionName), click);

    private static Button Clickable(Image face, Action? click)
    {
        var button = face.gameObject.AddComponent<Button>();
        if (click is not null) button.onClick.AddListener(click);
        return button;
    }

    /// <summary>A track, its fill and a round handle; dragging anywhere on the track moves it.</summary>
    public static Slider SliderBar(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var track = Box(name, parent, TopLeft, position, size, new Color(1, 1, 1, 0.18f));
        var fillArea = RectTransform.Create(name + "FillArea", track.transform).Stretch();
        var fill = Box(name + "Fill", fillArea.transform, Middle, Vector2.Zero, Vector2.Zero, Accent);
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        var handleArea = RectTransform.Create(name + "HandleArea", track.transform).Stretch();
        // The slider stretches the handle over the track's height: this much more makes it a 40-unit disc.
        var handle = Box(name + "Handle", handleArea.transform, Middle, Vector2.Zero, new Vector2(40, 40 - size.Y), Color.white, Circle());
        handle.raycastTarget = false;
        return SliderOn(track.gameObject, fill, handle, track);
    }

    /// <summary>Makes <paramref name="holder"/> a slider that grows <paramref name="fill"/> and moves <paramref name="handle"/>.</summary>
    public static Slider SliderOn(GameObject holder, Image fill, Image handle, Graphic tinted)
    {
        var slider = holder.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = tinted;
        return slider;
    }

    /// <summary>A filled disc for rings, handles and indicators, painted once per App.</summary>
    public static Sprite Circle() => App.Current.GetService(static _ => new Disc()).sprite;

    private sealed class Disc
    {
        public readonly Sprite sprite = Sprite.Create(new ShapePainter(128, 128, 100).Circle(50, 50, 49).ToTexture("Disc"));
    }

    /// <summary>A dark panel with a bold heading.</summary>
    public static Image TitledPanel(string name, Transform parent, string heading, Vector2 size, bool shown = false)
    {
        var panel = Box(name, parent, Middle, Vector2.Zero, size, Panel);
        Label(name + "Heading", panel.transform, heading, 40, Top, new Vector2(0, -24), new Vector2(size.X - 40, 50), colour: Accent).bold = true;
        panel.gameObject.SetActive(shown);
        return panel;
    }
}
