using Fuseline.Game.Content.Assets;

namespace Fuseline.DevScenes;

/// <summary>
/// The developer showcase's screen: every UI element at once, so a glance shows the toolkit works. Buttons tint
/// under the mouse and click; the slider sets the master volume; a ring and a bar fill and empty; the joystick
/// reports its axes; the shop button throws coins. Every click is heard.
/// </summary>
public static class ShowcaseUi
{
    public const string CanvasName = "ShowcaseCanvas";

    private static readonly Color Panel = new(0.07f, 0.09f, 0.13f, 0.82f);
    private static readonly Color Accent = new(1f, 0.55f, 0.1f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0), Middle = new(0.5f, 0.5f);

    public static Canvas Build(Scene scene)
    {
        var app = App.Current;
        var icons = Icons.For(app);
        var sounds = SoundBank.For(app);

        var canvas = new GameObject(CanvasName).AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        // Match the width: on squarer screens the extra room goes to height, so nothing overlaps.
        canvas.matchWidthOrHeight = 0;
        var root = canvas.transform;
        var clickSource = canvas.gameObject.AddComponent<AudioSource>();
        clickSource.playOnAwake = false;
        void Click() => clickSource.PlayOneShot(sounds.uiClick);

        // Title card, top left: three text sizes.
        var card = Box("TitleCard", root, TopLeft, new Vector2(24, -24), new Vector2(460, 180), Panel, TopLeft);
        var title = Label("Title", card.transform, "Fuseline Strike", 52, Accent, TextAnchor.UpperLeft, new Vector2(20, -14), new Vector2(420, 64), TopLeft);
        title.bold = true;
        Label("Subtitle", card.transform, "UI showcase — every control at once", 26, Ink, TextAnchor.UpperLeft, new Vector2(20, -78), new Vector2(420, 34), TopLeft);
        Label("Small", card.transform, "Small print: ünïcödé, 25 €, ★ ✓ — texts wrap inside their box when they run long.", 16, new Color(0.7f, 0.75f, 0.85f), TextAnchor.UpperLeft, new Vector2(20, -116), new Vector2(420, 56), TopLeft);
        Tween.Scale(card.transform, new Vector3(0.6f, 0.6f, 1), Vector3.One, 0.4f).SetEase(Ease.OutBack).SetRealTime();

        // Top right: pause and sound toggle.
        var pause = IconButton("Pause", root, icons[Icons.Pause], TopRight, new Vector2(-24, -24), 72, TopRight);
        pause.onClick.AddListener(Click);
        var sound = IconButton("Sound", root, icons[Icons.SoundOn], TopRight, new Vector2(-112, -24), 72, TopRight);
        var soundImage = sound.GetComponent<Image>()!;
        sound.onClick.AddListener(() =>
        {
            bool on = AudioListener.volume > 0;
            AudioListener.volume = on ? 0 : 1;
            soundImage.sprite = icons[on ? Icons.SoundOff : Icons.SoundOn];
            Click();
        });

        // Menu buttons in the middle column; the shop throws coins.
        var menu = Box("Menu", root, Middle, new Vector2(0, 40), new Vector2(300, 320), Panel);
        var coinsAt = RectTransform.Create("CoinBurst", menu.transform).Place(Middle, new Vector2(0, -40), new Vector2(10, 10));
        var coins = coinsAt.gameObject.AddComponent<UiParticleBurst>();
        coins.sprite = icons[Icons.Coin];
        coins.color = Color.white;
        coins.startSize = 34;
        coins.endSize = 20;
        coins.endColor = new Color(1, 1, 1, 0);
        var coinSource = coinsAt.gameObject.AddComponent<AudioSource>();
        coinSource.playOnAwake = false;
        string[] labels = ["Play", "Shop", "Settings"];
        for (int i = 0; i < labels.Length; i++)
        {
            var b = TextButton(labels[i], menu.transform, new Vector2(0, 115 - i * 76), new Vector2(250, 62), i == 0 ? Accent : new Color(0.25f, 0.32f, 0.45f));
            b.onClick.AddListener(Click);
            if (labels[i] == "Shop")
                b.onClick.AddListener(() =>
                {
                    coins.Emit(15);
                    coinSource.PlayOneShot(sounds.coinBurst);
                });
        }
        // A locked button: not interactable, shown with the disabled tint and a lock.
        var locked = TextButton("Locked", menu.transform, new Vector2(0, -118), new Vector2(250, 50), new Color(0.25f, 0.32f, 0.45f));
        locked.interactable = false;
        Icon("Lock", locked.transform, icons[Icons.Lock], Middle, new Vector2(-95, 0), 34);
        // Coins fly in front of the buttons.
        coinsAt.transform.SetAsLastSibling();

        // Right column: slider for the master volume, a radial ring and a bar that fill and empty.
        var controls = Box("Controls", root, new Vector2(1, 0.5f), new Vector2(-24, 40), new Vector2(360, 250), Panel, new Vector2(1, 0.5f));
        var volumeLabel = Label("VolumeLabel", controls.transform, "Volume 100%", 22, Ink, TextAnchor.MiddleLeft, new Vector2(20, -20), new Vector2(320, 30), TopLeft);
        var slider = MakeSlider(controls.transform, new Vector2(0, 60));
        slider.SetValueWithoutNotify(1);
        slider.onValueChanged.AddListener(v =>
        {
            AudioListener.volume = v;
            volumeLabel.text = $"Volume {MathF.Round(v * 100)}%";
        });
        var ring = Box("Ring", controls.transform, Middle, new Vector2(-100, -50), new Vector2(110, 110), new Color(1, 1, 1, 0.12f));
        ring.GetComponent<Image>()!.sprite = Circle(app);
        var ringFill = Box("RingFill", ring.transform, Middle, Vector2.Zero, new Vector2(110, 110), Accent).GetComponent<Image>()!;
        ringFill.sprite = Circle(app);
        ringFill.type = ImageType.Filled;
        ringFill.fillMethod = FillMethod.Radial360;
        ringFill.fillOrigin = 2;
        var ringHole = Box("RingHole", ring.transform, Middle, Vector2.Zero, new Vector2(80, 80), Panel.WithAlpha(1)).GetComponent<Image>()!;
        ringHole.sprite = Circle(app);
        var ringText = Label("RingText", ring.transform, "0%", 20, Ink, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(80, 30), Middle);
        var bar = Box("Bar", controls.transform, Middle, new Vector2(75, -50), new Vector2(160, 26), new Color(1, 1, 1, 0.12f));
        var barFill = Box("BarFill", bar.transform, Middle, Vector2.Zero, new Vector2(160, 26), new Color(0.3f, 0.85f, 0.45f)).GetComponent<Image>()!;
        barFill.type = ImageType.Filled;
        barFill.fillMethod = FillMethod.Horizontal;
        Label("BarText", controls.transform, "health", 16, Ink, TextAnchor.MiddleCenter, new Vector2(75, -80), new Vector2(160, 22), Middle);

        // Bottom left: the joystick and its readout.
        var stickArea = Icon("Joystick", root, icons[Icons.JoystickBase], BottomLeft, new Vector2(150, 150), 200);
        var knob = Icon("Knob", stickArea.transform, icons[Icons.JoystickKnob], Middle, Vector2.Zero, 84);
        knob.GetComponent<Image>()!.raycastTarget = false;
        var stick = stickArea.gameObject.AddComponent<VirtualJoystick>();
        stick.handle = knob;
        stick.handleRange = 0.6f;
        var stickText = Label("StickText", root, "stick 0.00, 0.00", 18, Ink, TextAnchor.MiddleLeft, new Vector2(60, 270), new Vector2(240, 26), BottomLeft);

        // Bottom right: fire, reload and zoom.
        IconButton("Fire", root, icons[Icons.Fire], BottomRight, new Vector2(-40, 40), 130, BottomRight).onClick.AddListener(Click);
        IconButton("Reload", root, icons[Icons.Reload], BottomRight, new Vector2(-190, 50), 80, BottomRight).onClick.AddListener(Click);
        IconButton("Zoom", root, icons[Icons.Zoom], BottomRight, new Vector2(-60, 190), 80, BottomRight).onClick.AddListener(Click);

        // An icon strip along the bottom: every other icon of the game.
        string[] strip =
        [
            Icons.Pistol, Icons.Rifle, Icons.Shotgun, Icons.Sniper, Icons.Rocket, Icons.Knife, Icons.Grenade, Icons.Flashbang,
            Icons.Bomb, Icons.DefuseKit, Icons.Coin, Icons.Star, Icons.StarEmpty, Icons.SoundOff, Icons.ArrowLeft, Icons.ArrowUp,
            Icons.ArrowDown, Icons.ArrowRight,
        ];
        var shelf = Box("IconStrip", root, new Vector2(0.5f, 0), new Vector2(-10, 24), new Vector2(640, 100), Panel, new Vector2(0.5f, 0));
        for (int i = 0; i < strip.Length; i++)
        {
            var sprite = icons[strip[i]];
            bool wide = sprite.rect.width > sprite.rect.height;
            int col = i < 6 ? i : i - 6;
            var pos = i < 6 ? new Vector2(-265 + col * 106, 22) : new Vector2(-297 + col * 54, -24);
            var img = Icon(strip[i], shelf.transform, sprite, Middle, pos, wide ? 96 : 40);
            if (wide) img.sizeDelta = new Vector2(96, 48);
            if (strip[i] == Icons.Star) img.GetComponent<Image>()!.color = new Color(1f, 0.82f, 0.2f);
        }

        var driver = canvas.gameObject.AddComponent<ShowcaseDriver>();
        driver.ring = ringFill;
        driver.ringText = ringText;
        driver.bar = barFill;
        driver.stick = stick;
        driver.stickText = stickText;
        return canvas;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, size, pivot ?? anchor);
        rt.gameObject.AddComponent<Image>().color = colour;
        return rt;
    }

    private static RectTransform Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, new Vector2(size, size), pivot ?? Middle);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        return rt;
    }

    private static Text Label(string name, Transform parent, string text, int size, Color colour, TextAnchor align, Vector2 position, Vector2 box, Vector2 anchor)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, box, anchor);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.alignment = align;
        t.raycastTarget = false;
        return t;
    }

    private static Button IconButton(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Vector2 pivot)
    {
        var rt = Icon(name, parent, sprite, anchor, position, size, pivot);
        return rt.gameObject.AddComponent<Button>();
    }

    private static Button TextButton(string name, Transform parent, Vector2 position, Vector2 size, Color colour)
    {
        var rt = Box(name, parent, Middle, position, size, colour);
        var label = Label(name + "Label", rt.transform, name, 28, Ink, TextAnchor.MiddleCenter, Vector2.Zero, size, Middle);
        label.bold = true;
        return rt.gameObject.AddComponent<Button>();
    }

    private static Slider MakeSlider(Transform parent, Vector2 position)
    {
        var rt = RectTransform.Create("VolumeSlider", parent).Place(new Vector2(0.5f, 1), new Vector2(0, -position.Y), new Vector2(300, 28));
        var track = Box("Track", rt.transform, Middle, Vector2.Zero, new Vector2(300, 10), new Color(1, 1, 1, 0.2f));
        var fillArea = RectTransform.Create("FillArea", rt.transform).Stretch();
        fillArea.sizeDelta = new Vector2(0, -18);
        var fill = RectTransform.Create("Fill", fillArea.transform);
        fill.sizeDelta = Vector2.Zero;
        fill.gameObject.AddComponent<Image>().color = Accent;
        var handle = RectTransform.Create("Handle", fillArea.transform);
        handle.sizeDelta = new Vector2(26, 26);
        var handleImage = handle.gameObject.AddComponent<Image>();
        handleImage.sprite = Circle(App.Current);
        track.GetComponent<Image>()!.raycastTarget = false;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handleImage;
        return slider;
    }

    private static Sprite Circle(App app) => app.GetService(static _ => new CircleSprite()).sprite;

    private sealed class CircleSprite
    {
        public readonly Sprite sprite = Sprite.Create(new ShapePainter(128, 128, 100).Circle(50, 50, 49).ToTexture("Circle"));
    }

    /// <summary>Keeps the showcase moving: the fills breathe, the joystick's axes are printed.</summary>
    private sealed class ShowcaseDriver : MonoBehaviour
    {
        public Image? ring, bar;
        public Text? ringText, stickText;
        public VirtualJoystick? stick;

        protected override void Update()
        {
            float t = Time.realtimeSinceStartup;
            float k = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
            if (ring is not null) ring.fillAmount = 0.15f + 0.8f * k;
            if (ringText is not null && ring is not null) ringText.text = $"{MathF.Round(ring.fillAmount * 100)}%";
            if (bar is not null) bar.fillAmount = 0.35f + 0.6f * (1 - k);
            if (stick is not null && stickText is not null) stickText.text = $"stick {stick.Horizontal:0.00}, {stick.Vertical:0.00}";
        }
    }
}
