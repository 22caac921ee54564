namespace Fuseline.Game.Tests.Frontend;

/// <summary>
/// What is wrong with the layout of what is on screen, read from the elements' screen rectangles: anything drawn
/// outside the screen, a text its box cuts (a line that does not fit is not drawn at all), and siblings that overlap
/// where one of them holds a text or a control. An element stretched over its parent is a layer, not a sibling: its
/// children are laid out beside its own siblings. A layer with a mostly opaque backdrop covers whatever was drawn
/// before it, so only what is drawn after it may not overlap it. Pictures lying on pictures (a badge on an emblem),
/// empty texts and particle effects are left alone. Texts are measured with the headless estimate of the font.
/// </summary>
public static class LayoutFaults
{
    /// <summary>Pixels of overlap or overhang forgiven for rounding.</summary>
    private const float Slack = 0.5f;

    private sealed record Item(RectTransform Element, Rect Bounds, bool HoldsContent, int Order, int CoveredBefore);

    /// <summary>The faults of <paramref name="roots"/> and everything under them, the roots taken as siblings.</summary>
    public static List<string> For(params Transform[] roots)
    {
        var faults = new List<string>();
        var screen = App.Current.Input.screenSize;
        var all = roots.SelectMany(r => r.GetComponentsInChildren<Graphic>()).Where(Laid);
        foreach (var g in all)
        {
            var r = g.rectTransform.GetScreenRect();
            if (r.xMin < -Slack || r.yMin < -Slack || r.xMax > screen.X + Slack || r.yMax > screen.Y + Slack)
                faults.Add($"{Path(g.transform)} at {Show(r)} leaves the {screen.X}x{screen.Y} screen");
        }
        foreach (var text in all.OfType<Text>())
        {
            var box = text.rectTransform.rect.size;
            var needs = text.layout.preferredSize;
            if (needs.X > box.X + Slack || needs.Y > box.Y + Slack)
                faults.Add($"{Path(text.transform)} needs {needs.X:0}x{needs.Y:0} for \"{text.text}\" in a {box.X:0}x{box.Y:0} box");
        }
        Siblings(roots, faults);
        return faults;
    }

    private static void Siblings(IEnumerable<Transform> siblings, List<string> faults)
    {
        var items = new List<Item>();
        int order = 0;
        Collect(siblings, items, ref order, coveredBefore: -1);
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, b) = items[i].Order < items[j].Order ? (items[i], items[j]) : (items[j], items[i]);
                if (!a.HoldsContent && !b.HoldsContent) continue;
                if (b.CoveredBefore > a.Order) continue;
                if (Overlap(a.Bounds, b.Bounds) is { } o)
                    faults.Add($"{Path(a.Element.transform)} and {Path(b.Element.transform)} overlap by {o}");
            }
        foreach (var item in items) Siblings(item.Element.transform.Children, faults);
    }

    private static void Collect(IEnumerable<Transform> children, List<Item> items, ref int order, int coveredBefore)
    {
        foreach (var child in children)
        {
            if (!child.gameObject.activeSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            if (IsLayer(rt))
            {
                int from = child.GetComponent<Image>() is { color.a: >= 0.5f } ? order : coveredBefore;
                order++;
                Collect(child.Children, items, ref order, from);
                continue;
            }
            if (Drawn(child) is not { } bounds) continue;
            items.Add(new Item(rt, bounds, HoldsContent(child), order++, coveredBefore));
        }
    }

    private static bool Laid(Graphic g) => g.gameObject.activeInHierarchy && g is not UiParticleBurst && g is not Text { content.Length: 0 };

    private static bool IsLayer(RectTransform rt) => rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One;

    /// <summary>The union of what an element and its children draw, or null when nothing of it is drawn.</summary>
    private static Rect? Drawn(Transform t)
    {
        Rect? union = null;
        foreach (var g in t.GetComponentsInChildren<Graphic>())
        {
            if (!Laid(g)) continue;
            var r = g.rectTransform.GetScreenRect();
            if (r.width <= 0 || r.height <= 0) continue;
            union = union is { } u ? Union(u, r) : r;
        }
        return union;
    }

    private static bool HoldsContent(Transform t) =>
        t.GetComponentsInChildren<Text>().Any(x => x.gameObject.activeInHierarchy && x.content.Length > 0)
        || t.GetComponentsInChildren<Selectable>().Any(x => x.gameObject.activeInHierarchy);

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.xMin, b.xMin), y = MathF.Min(a.yMin, b.yMin);
        return new Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }

    private static string? Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
        float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > Slack && h > Slack ? $"{w:0}x{h:0} px" : null;
    }

    private static string Show(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (var x = t; x is not null; x = x.parent) names.Add(x.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
