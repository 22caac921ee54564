using Fuseline.Game.Content.Assets;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.DevScenes;

/// <summary>
/// The developer showcase's screen: every UI element at once, so a glance shows the toolkit works. Buttons tint
/// under the mouse and click; the slider sets the master volume; a ring and a bar fill and empty; the joystick
/// reports its axes; the shop button throws coins. Every click is heard.
/// </summary>
public static class ShowcaseUi
{
    public const string CanvasName = "ShowcaseCanvas";

    private static readonly Color Backing = Night.WithAlpha(0.82f);
    private static readonly Color Steel = new(0.25f, 0.32f, 0.45f);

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
        var card = Box("TitleCard", root, TopLeft, new Vector2(24, -24), new Vector2(460, 180), Backing);
        var title = Label("Title", card.transform, "Fuseline Strike", 52, TopLeft, new Vector2(20, -14), new Vector2(420, 64), TextAnchor.UpperLeft, DeepAccent);
        title.bold = true;
        Label("Subtitle", card.transform, "UI showcase — every control at once", 26, TopLeft, new Vector2(20, -78), new Vector2(420, 34), TextAnchor.UpperLeft);
        Label("Small", card.transform, "Small print: ünïcödé, 25 €, ★ ✓ — texts wrap inside their box when they run long.", 16, TopLeft, new Vector2(20, -116),
            new Vector2(420, 56), TextAnchor.UpperLeft, new Color(0.7f, 0.75f, 0.85f));
        Tween.Scale(card.transform, new Vector3(0.6f, 0.6f, 1), Vector3.One, 0.4f).SetEase(Ease.OutBack).SetRealTime();

        // Top right: pause and sound toggle.
        IconButton("Pause", root, icons[Icons.Pause], TopRight, new Vector2(-24, -24), 72, Click);
        var sound = IconButton("Sound", root, icons[Icons.SoundOn], TopRight, new Vector2(-112, -24), 72);
        var soundImage = sound.GetComponent<Image>()!;
        sound.onClick.AddListener(() =>
        {
            bool on = AudioListener.volume > 0;
            AudioListener.volume = on ? 0 : 1;
            soundImage.sprite = icons[on ? Icons.SoundOff : Icons.SoundOn];
            Click();
        });

        // Menu buttons in the middle column; the shop throws coins.
        var menu = Box("Menu", root, Middle, new Vector2(0, 40), new Vector2(300, 320), Backing);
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
            var b = MenuButton(labels[i], menu.transform, new Vector2(0, 115 - i * 76), new Vector2(250, 62), i == 0 ? DeepAccent : Steel, Click);
            if (labels[i] == "Shop")
                b.onClick.AddListener(() =>
                {
                    coins.Emit(15);
                    coinSource.PlayOneShot(sounds.coinBurst);
                });
        }
        // A locked button: not interactable, shown with the disabled tint and a lock.
        var locked = MenuButton("Locked", menu.transform, new Vector2(0, -118), new Vector2(250, 50), Steel);
        locked.interactable = false;
        Icon("Lock", locked.transform, icons[Icons.Lock], Middle, new Vector2(-95, 0), 34);
        // Coins fly in front of the buttons.
        coinsAt.transform.SetAsLastSibling();

        // Right column: slider for the master volume, a radial ring and a bar that fill and empty.
        var controls = Box("Controls", root, Right, new Vector2(-24, 40), new Vector2(360, 250), Backing);
        var volumeLabel = Label("VolumeLabel", controls.transform, "Volume 100%", 22, TopLeft, new Vector2(20, -20), new Vector2(320, 30), TextAnchor.MiddleLeft);
        var slider = MakeSlider(controls.transform, new Vector2(0, 60));
        slider.SetValueWithoutNotify(1);
        slider.onValueChanged.AddListener(v =>
        {
            AudioListener.volume = v;
            volumeLabel.text = $"Volume {MathF.Round(v * 100)}%";
        });
        var ring = Box("Ring", controls.transform, Middle, new Vector2(-100, -50), new Vector2(110, 110), new Color(1, 1, 1, 0.12f), Circle());
        var ringFill = Fill("RingFill", ring.transform, new Vector2(110, 110), DeepAccent, FillMethod.Radial360, Circle());
        Box("RingHole", ring.transform, Middle, Vector2.Zero, new Vector2(80, 80), Night, Circle());
        var ringText = Label("RingText", ring.transform, "0%", 20, Middle, Vector2.Zero, new Vector2(80, 30));
        var bar = Box("Bar", controls.transform, Middle, new Vector2(75, -50), new Vector2(160, 26), new Color(1, 1, 1, 0.12f));
        var barFill = Fill("BarFill", bar.transform, new Vector2(160, 26), new Color(0.3f, 0.85f, 0.45f), FillMethod.Horizontal);
        Label("BarText", controls.transform, "health", 16, Middle, new Vector2(75, -80), new Vector2(160, 22));

        // Bottom left: the joystick and its readout.
        var stickArea = Icon("Joystick", root, icons[Icons.JoystickBase], BottomLeft, new Vector2(150, 150), 200, Middle);
        var knob = Icon("Knob", stickArea.transform, icons[Icons.JoystickKnob], Middle, Vector2.Zero, 84);
        knob.raycastTarget = false;
        var stick = stickArea.gameObject.AddComponent<VirtualJoystick>();
        stick.handle = knob.rectTransform;
        stick.handleRange = 0.6f;
        var stickText = Label("StickText", root, "stick 0.00, 0.00", 18, BottomLeft, new Vector2(60, 270), new Vector2(240, 26), TextAnchor.MiddleLeft);

        // Bottom right: fire, reload and zoom.
        IconButton("Fire", root, icons[Icons.Fire], BottomRight, new Vector2(-40, 40), 130, Click);
        IconButton("Reload", root, icons[Icons.Reload], BottomRight, new Vector2(-190, 50), 80, Click);
        IconButton("Zoom", root, icons[Icons.Zoom], BottomRight, new Vector2(-60, 190), 80, Click);

        // An icon strip along the bottom: every other icon of the game.
        string[] strip =
        [
            Icons.Pistol, Icons.Rifle, Icons.Shotgun, Icons.Sniper, Icons.Rocket, Icons.Knife, Icons.Grenade, Icons.Flashbang,
            Icons.Bomb, Icons.DefuseKit, Icons.Coin, Icons.Star, Icons.StarEmpty, Icons.SoundOff, Icons.ArrowLeft, Icons.ArrowUp,
            Icons.ArrowDown, Icons.ArrowRight,
        ];
        var shelf = Box("IconStrip", root, Bottom, new Vector2(-10, 24), new Vector2(640, 100), Backing);
        for (int i = 0; i < strip.Length; i++)
        {
            var sprite = icons[strip[i]];
            bool wide = sprite.rect.width > sprite.rect.height;
            int col = i < 6 ? i : i - 6;
            var pos = i < 6 ? new Vector2(-265 + col * 106, 22) : new Vector2(-297 + col * 54, -24);
            var img = Icon(strip[i], shelf.transform, sprite, Middle, pos, wide ? 96 : 40);
            if (wide) img.rectTransform.sizeDelta = new Vector2(96, 48);
            if (strip[i] == Icons.Star) img.color = new Color(1f, 0.82f, 0.2f);
        }

        var driver = canvas.gameObject.AddComponent<ShowcaseDriver>();
        driver.ring = ringFill;
        driver.ringText = ringText;
        driver.bar = barFill;
        driver.stick = stick;
        driver.stickText = stickText;
        return canvas;
    }

    private static Button MenuButton(string name, Transform parent, Vector2 position, Vector2 size, Color colour, Action? click = null) =>
        TextButton(name, parent, name, Middle, position, size, click, colour, 28, captionName: name + "Label");

    // A thin track under a taller grip area, so the handle is easy to catch.
    private static Slider MakeSlider(Transform parent, Vector2 position)
    {
        var rt = Place("VolumeSlider", parent, Top, new Vector2(0, -position.Y), new Vector2(300, 28), Middle);
        var track = Box("Track", rt.transform, Middle, Vector2.Zero, new Vector2(300, 10), new Color(1, 1, 1, 0.2f));
        var fillArea = RectTransform.Create("FillArea", rt.transform).Stretch();
        fillArea.sizeDelta = new Vector2(0, -18);
        var fill = Box("Fill", fillArea.transform, Middle, Vector2.Zero, Vector2.Zero, DeepAccent);
        // Drawn stretched over the area's height, not as a disc in a square.
        var handle = Box("Handle", fillArea.transform, Middle, Vector2.Zero, new Vector2(26, 26), Color.white);
        handle.sprite = Circle();
        track.raycastTarget = false;
        return SliderOn(rt.gameObject, fill, handle, handle);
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
