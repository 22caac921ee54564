namespace Fuseline.Engine;

/// <summary>
/// The UI's side of the frame: the live canvases in drawing order, and pointer events made from the input state's
/// touches (the desktop feeds the mouse as finger 0, plus the free cursor's position for hover highlights).
/// A touch that goes down on a control keeps that control until it lifts; lifting over the same control is a click.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly App _app;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<int> _gone = new();
    private readonly List<Graphic> _scratch = new();
    private readonly List<Component> _handlers = new();
    private readonly PointerEventData _hoverData = new() { pointerId = -1 };
    private long _registrations;
    private bool _itemsFresh;
    private GameObject? _hovered;

    private EventSystem(App app) => _app = app;

    public static EventSystem For(App app) => app.GetService(static a => new EventSystem(a));

    public static EventSystem current => For(App.Current);

    // Before behaviours' Update, after hosts fed the input in their own BeginFrame.
    public int Order => 100;

    public IReadOnlyList<Canvas> canvases => _canvases;

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.registration = ++_registrations;
        _canvases.Add(c);
        _itemsFresh = false;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _itemsFresh = false;
    }

    // The frame may have shown, hidden or moved anything: the next reader collects again.
    public void EndFrame(App app) => _itemsFresh = false;

    /// <summary>Every visible graphic of every root canvas, back to front.</summary>
    public IReadOnlyList<UiDrawItem> GetDrawList()
    {
        if (_itemsFresh) return _items;
        _items.Clear();
        _canvases.Sort(static (a, b) =>
        {
            int ma = a.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0, mb = b.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
            if (ma != mb) return ma.CompareTo(mb);
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
            return a.registration.CompareTo(b.registration);
        });
        foreach (var c in _canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) Collect(c.transform);
        _itemsFresh = true;
        return _items;
    }

    private void Collect(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        t.gameObject.GetComponents(_scratch);
        if (_scratch.Count > 0)
        {
            var group = CanvasGroup.Resolve(t);
            foreach (var g in _scratch)
                if (g.enabled) _items.Add(new UiDrawItem(g, group));
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>The top-most graphic that catches pointers at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var list = GetDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (!item.graphic.raycastTarget || !item.group.blocksRaycasts || !item.graphic.IsAlive()) continue;
            if (item.graphic.rectTransform.ContainsScreenPoint(screenPoint)) return item.graphic;
        }
        return null;
    }

    /// <summary>True while the finger is down on a graphic that catches pointers.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        var touches = _app.Input.touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == fingerId) return Raycast(touches[i].position) is not null;
        return false;
    }

    /// <summary>Finger 0, which is also the mouse on the desktop.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    public void BeginFrame(App app)
    {
        _itemsFresh = false;
        var touches = app.Input.touches;
        foreach (var id in _pointers.Keys)
        {
            bool seen = false;
            for (int i = 0; i < touches.Count && !seen; i++) seen = touches[i].fingerId == id;
            if (!seen) _gone.Add(id);
        }
        // A finger that vanished without an Ended phase lets go without a click.
        foreach (var id in _gone) Release(_pointers[id], false);
        _gone.Clear();

        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            _pointers.TryGetValue(t.fingerId, out var p);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (p is not null) Release(p, false);
                    Press(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (p is null) break;
                    p.Follow(t);
                    if (t.phase == TouchPhase.Moved && p.dragTarget is not null) Send<IDragHandler>(p.dragTarget, p.data, static (h, d) => h.OnDrag(d));
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (p is null) break;
                    p.Follow(t);
                    Release(p, t.phase == TouchPhase.Ended);
                    break;
            }
        }
        UpdateHover(app.Input);
    }

    private void Press(Touch t)
    {
        var data = new PointerEventData { pointerId = t.fingerId, position = t.position, pressPosition = t.position };
        var p = new PointerState(data);
        _pointers[t.fingerId] = p;
        var hit = Raycast(t.position);
        if (hit is null) return;
        var go = hit.gameObject;
        p.clickTarget = Handler<IPointerClickHandler>(go);
        p.pressTarget = Handler<IPointerDownHandler>(go) ?? p.clickTarget;
        p.dragTarget = Handler<IDragHandler>(go);
        data.pointerPress = p.pressTarget;
        if (p.pressTarget is not null) Send<IPointerDownHandler>(p.pressTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Release(PointerState p, bool mayClick)
    {
        _pointers.Remove(p.data.pointerId);
        if (p.pressTarget is not null && p.pressTarget.IsAlive()) Send<IPointerUpHandler>(p.pressTarget, p.data, static (h, d) => h.OnPointerUp(d));
        if (!mayClick || p.clickTarget is null || !p.clickTarget.IsAlive()) return;
        var hit = Raycast(p.data.position);
        if (hit is not null && Handler<IPointerClickHandler>(hit.gameObject) == p.clickTarget)
            Send<IPointerClickHandler>(p.clickTarget, p.data, static (h, d) => h.OnPointerClick(d));
    }

    private void UpdateHover(InputState input)
    {
        GameObject? now = null;
        if (input.mousePresent && !input.cursorLocked)
        {
            var hit = Raycast(input.mousePosition);
            if (hit is not null) now = Handler<IPointerEnterHandler>(hit.gameObject);
        }
        if (now == _hovered) return;
        _hoverData.position = input.mousePosition;
        if (_hovered is not null && _hovered.IsAlive()) Send<IPointerExitHandler>(_hovered, _hoverData, static (h, d) => h.OnPointerExit(d));
        _hovered = now;
        if (now is not null) Send<IPointerEnterHandler>(now, _hoverData, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled component handling <typeparamref name="T"/>.</summary>
    private GameObject? Handler<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            t.gameObject.GetComponents(_handlers);
            foreach (var c in _handlers)
                if (c is T && (c is not Behaviour b || b.isActiveAndEnabled)) return t.gameObject;
        }
        return null;
    }

    // Drags arrive every frame: the scratch list keeps them from allocating.
    private void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        target.GetComponents(_handlers);
        // A handler may add or remove components; call the ones that were there.
        int n = _handlers.Count;
        for (int i = 0; i < n && i < _handlers.Count; i++)
        {
            if (_handlers[i] is not T h || (_handlers[i] is Behaviour b && !b.isActiveAndEnabled)) continue;
            try
            {
                call(h, data);
            }
            catch (Exception e) when (App.LogCallbackFailure(e, target))
            {
            }
        }
    }

    private sealed class PointerState(PointerEventData data)
    {
        public readonly PointerEventData data = data;
        public GameObject? pressTarget;
        public GameObject? clickTarget;
        public GameObject? dragTarget;

        public void Follow(Touch t)
        {
            data.position = t.position;
            data.delta = t.deltaPosition;
        }
    }
}
