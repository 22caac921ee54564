/*
 * Checks that a slider keeps its value within range, raises its event on real changes and follows
 * a dragging finger. Make builds a slider 200 units wide with a fill element and collects the
 * event values in a list. The tests then compare that list with the value and the fill's anchors,
 * which have to move together.
 */
namespace Fuseline.Engine.Tests.UI;

public class SliderTests
{
    private static (Slider slider, List<float> events) Make(UiFixture ui)
    {
        var rt = ui.Box("Slider", Vector2.Zero, new Vector2(200, 20));
        var slider = rt.gameObject.AddComponent<Slider>();
        var fill = RectTransform.Create("Fill", rt.transform);
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        var events = new List<float>();
        slider.onValueChanged.AddListener(events.Add);
        return (slider, events);
    }

    [Fact]
    public void Setting_the_value_raises_the_event_only_when_it_changes()
    {
        using var ui = new UiFixture();
        var (slider, events) = Make(ui);

        slider.value = 0.25f;
        slider.value = 0.25f;
        slider.SetValueWithoutNotify(0.75f);
        Assert.Equal(0.75f, slider.value);
        slider.value = 0.75f;
        slider.value = 3f;
        // So far 0.25 raised the event once, the silent 0.75 made the next assignment no change,
        // and 3 was clamped to 1 and raised it again. NaN leaves the value alone and raises
        // nothing.
        slider.value = float.NaN;
        Assert.Equal([0.25f, 1f], events);
        Assert.Equal(new Vector2(1, 1), slider.fillRect!.anchorMax);

        // Narrowing the range pulls the value in and says so.
        slider.maxValue = 0.5f;
        Assert.Equal(0.5f, slider.value);
        Assert.Equal([0.25f, 1f, 0.5f], events);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_finger_position()
    {
        using var ui = new UiFixture();
        var (slider, events) = Make(ui);
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;

        // The slider runs from -100 to 100, so -40 lies 60 / 200 = 0.3 along it, which is 3 on a
        // range of 0 to 10.
        ui.Finger(0, ui.Screen(new Vector2(-40, 0)), TouchPhase.Began);
        Assert.Equal(3f, slider.value); // 0.3 of the way
        Assert.Equal(new Vector2(0.3f, 1), slider.fillRect!.anchorMax);
        // The finger is far beyond the right end, yet the drag goes on and the value stops at the
        // maximum.
        ui.Finger(0, ui.Screen(new Vector2(500, 0)), TouchPhase.Moved);
        Assert.Equal(10f, slider.value);
        ui.Finger(0, ui.Screen(new Vector2(500, 0)), TouchPhase.Ended);
        Assert.Equal([3f, 10f], events);

        slider.interactable = false;
        // This is the left end, which would set 0 if the slider still reacted.
        ui.Finger(0, ui.Screen(new Vector2(-100, 0)), TouchPhase.Began);
        Assert.Equal(10f, slider.value);
    }
}
