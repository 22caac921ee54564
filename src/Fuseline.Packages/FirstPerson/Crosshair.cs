using Fuseline.Packages.Ui;

namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The reticle at the centre of the screen: four ticks around a dot, spread apart while the shots spread. It
/// is drawn only while the player's crosshair flag is set and the player lives, and never over a zoomed sight
/// or with a throwable in hand.
/// </summary>
public sealed class Crosshair : MonoBehaviour
{
    public float gap = 7f;
    /// <summary>Extra gap, in reference pixels, per degree of spread.</summary>
    public float gapPerDegree = 6f;
    public Color color = new(1f, 1f, 1f, 0.85f);

    [NotCloned] public FPSPlayer? player;

    [NotCloned] private GameObject? _root;
    [NotCloned] private RectTransform[] _ticks = [];

    public bool shown => _root is not null && _root.activeSelf;

    protected override void Start()
    {
        _root = new GameObject("Crosshair");
        // Under the HUD, so its buttons and panels cover the reticle, not the other way round.
        _root.AddComponent<Canvas>().sortingOrder = -1;
        Tick("Dot", new Vector2(3, 3));
        _ticks =
        [
            Tick("Up", new Vector2(2, 8)),
            Tick("Down", new Vector2(2, 8)),
            Tick("Left", new Vector2(8, 2)),
            Tick("Right", new Vector2(8, 2)),
        ];
        Refresh();
    }

    private RectTransform Tick(string name, Vector2 size)
    {
        var image = UiKit.Box(name, _root!.transform, UiKit.Middle, Vector2.Zero, size, color);
        image.raycastTarget = false;
        return image.rectTransform;
    }

    protected override void LateUpdate() => Refresh();

    // The reticle lives on its own canvas: it must go with the player's body when the body is hidden.
    protected override void OnDisable() => _root?.SetActive(false);

    private void Refresh()
    {
        if (_root is null) return;
        var weapons = player?.weapons;
        bool show = player is { crosshairEnabled: true, isAlive: true }
                    && weapons is not { isZoomed: true } and not { state: WeaponState.Throwable };
        if (_root.activeSelf != show) _root.SetActive(show);
        if (!show || _ticks.Length < 4) return;
        float d = gap + 4f + gapPerDegree * (weapons?.currentSpread ?? 0f);
        _ticks[0].anchoredPosition = new Vector2(0, d);
        _ticks[1].anchoredPosition = new Vector2(0, -d);
        _ticks[2].anchoredPosition = new Vector2(-d, 0);
        _ticks[3].anchoredPosition = new Vector2(d, 0);
    }

    protected override void OnDestroy()
    {
        if (_root != null) Destroy(_root);
    }
}
