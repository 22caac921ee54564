using Fuseline.Game.Bomb;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;
using Fuseline.Packages.Indicators;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>
/// Where to go: the plant spots until the player's bomb is down (terrorist side), the planted bomb on either side,
/// and the nearest live enemy while none is in sight. A target in view gets a marker with its distance, one out of
/// view an arrow at the screen edge. The off-screen indicator package places them; this draws them.
/// </summary>
public sealed class TargetMarkers : MonoBehaviour
{
    public enum Kind
    {
        PlantSpot,
        Bomb,
        Enemy,
    }

    private static readonly Color SpotColour = Accent, BombColour = new(1f, 0.25f, 0.2f), EnemyColour = new(1f, 0.85f, 0.3f);

    /// <summary>Pixels above the target point where its marker sits, so the marker does not cover the target.</summary>
    public float markerLift = 36f;

    public OffScreenIndicator? indicator;

    [NotCloned] private readonly Dictionary<Transform, Kind> _targets = new();
    [NotCloned] private readonly List<Transform> _wanted = new(), _gone = new();
    [NotCloned] private readonly List<MarkerView> _views = new();
    [NotCloned] private readonly List<TriggerObjectBehaviour> _spots = new();
    [NotCloned] private LevelHandler? _spotsOf;
    [NotCloned] private Camera? _projecting;
    [NotCloned] private Func<Vector3, Vector3>? _project;

    /// <summary>What is marked this frame.</summary>
    public IEnumerable<(Kind kind, IndicatorArrow arrow)> Marked
    {
        get
        {
            if (indicator is null) yield break;
            foreach (var a in indicator.Arrows)
                if (_targets.TryGetValue(a.Target, out var kind)) yield return (kind, a);
        }
    }

    public static TargetMarkers Build(Transform canvas)
    {
        var layer = Group("Markers", canvas);
        var markers = layer.AddComponent<TargetMarkers>();
        markers.indicator = layer.AddComponent<OffScreenIndicator>();
        // Placed by this component, after the targets of the frame are known.
        markers.indicator.enabled = false;
        return markers;
    }

    /// <summary>
    /// Makes a marker for every target the level can show before play starts (the first ever also paints the
    /// sprites), so no marker is built in the middle of a fight.
    /// </summary>
    /// <summary>Edge arrows keep at least this far apart, in reference pixels: an arrow and its label.</summary>
    private const float EdgeSpacing = 44f;

    /// <summary>An on-screen marker's icon and label, in reference pixels: markers closer than this stack up.</summary>
    private static readonly Vector2 MarkerBox = new(124f, 58f);

    [NotCloned] private readonly List<Vector2> _edgeSpots = new(16), _screenSpots = new(16);

    protected override void Start()
    {
        int most = SpotsOf(GameController.instance?.levelHandler).Count + 2;
        while (_views.Count < most) _views.Add(MarkerView.Create(transform, _views.Count));
        for (int i = 0; i < _views.Count; i++) _views[i].Hide();
    }

    protected override void LateUpdate()
    {
        if (indicator is null) return;
        var gc = GameController.instance;
        var view = Camera.main;
        _wanted.Clear();
        bool inPlay = gc is not null && view is not null && InPlay(gc);
        if (inPlay) Want(gc!, view!);
        Sync();
        if (view is not null && indicator.Arrows.Count > 0)
        {
            if (!ReferenceEquals(view, _projecting))
            {
                _projecting = view;
                _project = view.WorldToScreenPoint;
            }
            // Distances from the player's feet, as the blast measures them.
            var from = gc?.player is { } player ? player.transform.position : view.transform.position;
            indicator.Refresh(_project!, new Vector2(view.pixelWidth, view.pixelHeight), from);
        }
        Draw(inPlay);
    }

    private static bool InPlay(GameController gc) =>
        !gc.isGameOver && !gc.isGameComplete && gc.ui?.hudParent is { activeInHierarchy: true };

    private void Want(GameController gc, Camera view)
    {
        var bomb = gc.plantedBombBehaviour;
        bool bombLive = bomb is not null && bomb.IsAlive() && bomb.gameObject.activeInHierarchy && !gc.isBombBlast && !gc.isBombDefuse;
        if (bombLive) Add(bomb!.transform, Kind.Bomb);
        else if (gc.playerType == PlayerType.Terrorist && !gc.isBombBlast)
            foreach (var spot in SpotsOf(gc.levelHandler))
                // The spot underfoot needs no marker: the use prompt is up.
                if (spot.IsAlive() && spot.gameObject.activeInHierarchy && !(gc.playerOnBombSpot && spot == gc.triggerBombPoint)) Add(spot.transform, Kind.PlantSpot);
        if (NearestUnseenEnemy(gc, view) is { } enemy) Add(enemy, Kind.Enemy);
    }

    private void Add(Transform t, Kind kind)
    {
        _wanted.Add(t);
        _targets[t] = kind;
    }

    private List<TriggerObjectBehaviour> SpotsOf(LevelHandler? level)
    {
        if (level != _spotsOf)
        {
            _spotsOf = level;
            _spots.Clear();
            if (level is not null) _spots.AddRange(level.GetComponentsInChildren<TriggerObjectBehaviour>(true));
        }
        return _spots;
    }

    /// <summary>The nearest live wave enemy, or none while any live one is in view with nothing in between.</summary>
    private static Transform? NearestUnseenEnemy(GameController gc, Camera view)
    {
        if (gc.levelHandler is not { } level) return null;
        var eye = view.transform.position;
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var brain in level.enemiesUltimateAI)
        {
            if (brain is null || !brain.IsAlive() || brain.GetComponent<UltimateMotor>() is not { IsAlive: true } body) continue;
            if (InSight(view, eye, body)) return null;
            float d = (body.transform.position - eye).sqrMagnitude;
            if (d < best)
            {
                best = d;
                nearest = body.transform;
            }
        }
        return nearest;
    }

    private static bool InSight(Camera view, Vector3 eye, UltimateMotor body)
    {
        var chest = body.transform.position + new Vector3(0f, EnemySight.ChestHeight, 0f);
        var s = view.WorldToScreenPoint(chest);
        if (s.Z <= 0f || s.X < 0f || s.Y < 0f || s.X > view.pixelWidth || s.Y > view.pixelHeight) return false;
        return EnemySight.Reaches(eye, chest, body, Physics.AllLayers);
    }

    /// <summary>Hands the package exactly this frame's targets.</summary>
    private void Sync()
    {
        _gone.Clear();
        foreach (var t in _targets.Keys)
            if (!_wanted.Contains(t)) _gone.Add(t);
        foreach (var t in _gone)
        {
            _targets.Remove(t);
            if (t.IsAlive()) indicator!.RemoveIndicator(t);
        }
        foreach (var t in _wanted) indicator!.AddIndicator(t);
    }

    private void Draw(bool inPlay)
    {
        int used = 0;
        var arrows = indicator!.Arrows;
        _edgeSpots.Clear();
        _screenSpots.Clear();
        float scale = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        for (int i = 0; i < arrows.Count && inPlay; i++)
        {
            var arrow = arrows[i];
            if (!_targets.TryGetValue(arrow.Target, out var kind))
            {
                // Enemies that keep their own indicator (the scripted levels') get only the edge arrow while out of view.
                if (arrow.OnScreen) continue;
                kind = Kind.Enemy;
            }
            if (!arrow.OnScreen) arrow.Position = ClearOfOthers(arrow);
            var at = arrow.OnScreen ? AboveOthers(arrow.Position + new Vector2(0f, markerLift * scale), scale) : arrow.Position;
            if (used == _views.Count) _views.Add(MarkerView.Create(transform, _views.Count));
            _views[used++].Show(kind, arrow, at);
        }
        for (int i = used; i < _views.Count; i++) _views[i].Hide();
    }

    /// <summary>
    /// Targets in about the same direction meet at one point of the edge: each later arrow steps along the edge past
    /// the ones before it, so their labels do not lie on top of each other.
    /// </summary>
    private Vector2 ClearOfOthers(in IndicatorArrow a)
    {
        float step = EdgeSpacing * (GetComponentInParent<Canvas>()?.scaleFactor ?? 1f);
        float r = a.Angle * Mathf.Deg2Rad;
        var along = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        var p = a.Position;
        for (int tries = 0; tries <= 2 * _edgeSpots.Count && Crowded(p, step); tries++) p -= along * step;
        _edgeSpots.Add(p);
        return p;
    }

    /// <summary>
    /// Targets in view that lie nearly in line (a bomb in front of a far enemy) would print their labels on top of
    /// each other: a later marker rises above the ones it would cover.
    /// </summary>
    private Vector2 AboveOthers(Vector2 p, float scale)
    {
        var box = MarkerBox * scale;
        for (int tries = 0; tries <= _screenSpots.Count; tries++)
        {
            bool moved = false;
            foreach (var q in _screenSpots)
                if (MathF.Abs(p.X - q.X) < box.X && MathF.Abs(p.Y - q.Y) < box.Y)
                {
                    p.Y = q.Y + box.Y;
                    moved = true;
                }
            if (!moved) break;
        }
        _screenSpots.Add(p);
        return p;
    }

    private bool Crowded(Vector2 p, float step)
    {
        foreach (var q in _edgeSpots)
            if (Vector2.DistanceSquared(p, q) < step * step) return true;
        return false;
    }

    private sealed class MarkerView
    {
        private GameObject _root = null!;
        private RectTransform _place = null!;
        private Image _icon = null!, _arrow = null!;
        private Text _label = null!;
        private static readonly Vector2 LabelUnderIcon = new(0, -30);

        private Kind _kind = (Kind)(-1);
        private int _metres = -1;

        public static MarkerView Create(Transform layer, int n)
        {
            var v = new MarkerView();
            v._place = Place("Marker" + n, layer, BottomLeft, Vector2.Zero, new Vector2(48, 48));
            v._place.pivot = new Vector2(0.5f, 0.5f);
            v._root = v._place.gameObject;
            v._icon = Box("MarkerIcon", v._place.transform, Middle, Vector2.Zero, new Vector2(30, 30), Color.white, MarkerSprites.Shared.diamond);
            v._arrow = Box("MarkerArrow", v._place.transform, Middle, Vector2.Zero, new Vector2(44, 44), Color.white);
            v._label = Label("MarkerText", v._place.transform, "", 18, Middle, LabelUnderIcon, new Vector2(120, 24));
            foreach (var g in new Graphic[] { v._icon, v._arrow }) g.raycastTarget = false;
            return v;
        }

        public void Show(Kind kind, IndicatorArrow a, Vector2 at)
        {
            if (!_root.activeSelf) _root.SetActive(true);
            if (kind != _kind)
            {
                _kind = kind;
                _metres = -1;
                var colour = kind switch { Kind.PlantSpot => SpotColour, Kind.Bomb => BombColour, _ => EnemyColour };
                _icon.color = _arrow.color = colour;
                _label.color = colour;
            }
            _icon.gameObject.SetActive(a.OnScreen);
            _arrow.gameObject.SetActive(!a.OnScreen);
            if (a.OnScreen) _label.rectTransform.anchoredPosition = LabelUnderIcon;
            else
            {
                _arrow.sprite = MarkerSprites.Shared.ArrowToward(a.Angle);
                // Beside the arrow on the screen's side, so the text is not cut by the edge.
                float r = a.Angle * Mathf.Deg2Rad;
                _label.rectTransform.anchoredPosition = new Vector2(-MathF.Cos(r) * 70f, -MathF.Sin(r) * 34f);
            }
            _place.SetScreenPosition(at);
            int metres = (int)MathF.Round(a.Distance);
            if (metres == _metres) return;
            _metres = metres;
            NumberText.Prefixed(_label, kind switch { Kind.PlantSpot => "PLANT ", Kind.Bomb => "BOMB ", _ => "ENEMY " }, metres, " m");
        }

        public void Hide()
        {
            if (_root.activeSelf) _root.SetActive(false);
        }
    }
}
