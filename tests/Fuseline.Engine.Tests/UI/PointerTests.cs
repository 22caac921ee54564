/*
 * Checks which UI element a pointer reaches when several overlap, and how canvas groups alter that
 * choice. EventSystem keeps a draw list running from back to front, and a raycast answers with the
 * topmost graphic that catches pointers at the point. Some tests ask the EventSystem directly,
 * others tap and read the button log, which also shows whether the element reached did anything.
 * Group alpha is resolved up the tree of parents and is tested separately.
 */
namespace Fuseline.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void The_topmost_catching_graphic_wins_and_groups_can_let_pointers_through()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("Under", Vector2.Zero, new Vector2(200, 200), log);
        // Both buttons are centred on the same point. This one is added later and so lies on top.
        var over = ui.Button("Over", Vector2.Zero, new Vector2(100, 100), log);
        var centre = ui.Screen(Vector2.Zero);

        Assert.Equal("Over", EventSystem.current.Raycast(centre)?.name);

        // A graphic that does not catch pointers lets them through.
        over.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("Under", EventSystem.current.Raycast(centre)?.name);
        over.GetComponent<Image>()!.raycastTarget = true;

        // A group that does not block raycasts lets them through; one that is not interactable blocks but does nothing.
        var group = over.gameObject.AddComponent<CanvasGroup>();
        // Now the tap passes through "Over" and reaches the button beneath, which goes through a
        // whole click.
        group.blocksRaycasts = false;
        ui.Tap(centre);
        Assert.Equal(["Under down", "Under up", "Under click"], log);

        log.Clear();
        group.blocksRaycasts = true;
        // The empty log says two things: "Over" does not react, and it still stops the tap from
        // reaching "Under". Its tint changes although the button's own settings were not touched.
        group.interactable = false;
        ui.Tap(centre);
        Assert.Empty(log);
        Assert.Equal(over.colors.disabledColor, over.currentTint);

        // Hidden elements catch nothing.
        over.gameObject.SetActive(false);
        Assert.Equal("Under", EventSystem.current.Raycast(centre)?.name);
    }

    [Fact]
    public void Canvases_stack_by_mode_then_sorting_order()
    {
        using var ui = new UiFixture();
        Canvas Make(string name, RenderMode mode, int order)
        {
            var c = new GameObject(name).AddComponent<Canvas>();
            c.renderMode = mode;
            c.sortingOrder = order;
            // The panel is stretched over the whole canvas, so the raycast at the screen centre
            // meets all of these canvases and the stacking alone decides.
            RectTransform.Create(name + " panel", c.transform).Stretch().gameObject.AddComponent<Image>();
            return c;
        }
        ui.Box("Base", Vector2.Zero, new Vector2(50, 50));
        Make("Camera", RenderMode.ScreenSpaceCamera, 50);
        Make("High", RenderMode.ScreenSpaceOverlay, 5);
        Make("Low", RenderMode.ScreenSpaceOverlay, -5);

        var order = EventSystem.current.GetDrawList().Select(i => i.graphic.name).ToList();
        // The camera canvas is drawn first despite its order of 50, because the mode is compared
        // before the order. The overlays follow by order, with the fixture's own canvas between -5
        // and 5.
        Assert.Equal(["Camera panel", "Low panel", "Base", "High panel"], order);
        Assert.Equal("High panel", EventSystem.current.Raycast(ui.Screen(Vector2.Zero))?.name);
    }

    [Fact]
    public void Pointer_over_UI_is_answered_per_finger()
    {
        using var ui = new UiFixture();
        ui.Box("Fire", new Vector2(400, 0), new Vector2(100, 100));
        // These start as null, and Assert.False rejects null, so the test cannot pass if the probe
        // did not run.
        bool? overFinger0 = null, overFinger1 = null, overFinger2 = null;
        var probe = new GameObject("Probe").AddComponent<Probe>();
        // The questions are asked from Update, so they are answered within the frame that carries
        // the touches.
        probe.onUpdate = () =>
        {
            overFinger0 = EventSystem.current.IsPointerOverGameObject(0);
            overFinger1 = EventSystem.current.IsPointerOverGameObject(1);
            overFinger2 = EventSystem.current.IsPointerOverGameObject(2);
        };
        ui.App.Input.AddTouch(new Touch { fingerId = 0, position = ui.Screen(new Vector2(-300, 0)), phase = TouchPhase.Moved });
        // This finger is 10 units above the centre of "Fire", whose half height is 50, so it is
        // inside. Finger 0 is far to the left, and finger 2 has no touch at all, which must answer
        // false.
        ui.App.Input.AddTouch(new Touch { fingerId = 1, position = ui.Screen(new Vector2(400, 10)), phase = TouchPhase.Stationary });
        ui.App.Step(1f / 60f);
        Assert.False(overFinger0);
        Assert.True(overFinger1);
        Assert.False(overFinger2);
    }

    [Fact]
    public void Groups_multiply_alpha_down_the_tree_unless_one_ignores_its_parents()
    {
        using var ui = new UiFixture();
        var outer = ui.Box("Outer", Vector2.Zero, new Vector2(300, 300));
        var inner = ui.Box("Inner", Vector2.Zero, new Vector2(100, 100), outer.transform);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var g = inner.gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0.5f;
        // The alphas multiply along the parents: 0.5 * 0.5 = 0.25. Once the inner group ignores
        // its parents, its own 0.5 is what remains.
        Assert.Equal(0.25f, CanvasGroup.Resolve(inner.transform).alpha, 5);
        g.ignoreParentGroups = true;
        Assert.Equal(0.5f, CanvasGroup.Resolve(inner.transform).alpha, 5);
        g.alpha = 7;
        // Alpha is clamped when it is set, so 7 reads back as 1.
        Assert.Equal(1f, g.alpha);
    }

    /// <summary>
    /// Lets a test run its own code inside the app's Update phase.
    /// </summary>
    private sealed class Probe : MonoBehaviour
    {
        public Action? onUpdate;
        protected override void Update() => onUpdate?.Invoke();
    }
}
