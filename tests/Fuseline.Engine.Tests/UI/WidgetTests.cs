/*
 * Exercises the joystick, particle burst and text widgets on the canvas that UiFixture builds.
 * Joystick input goes in as fingers, and each Finger call also steps one frame, so the widget has
 * reacted by the next assert. Particles advance through stepped frames, while text is checked by
 * asking for a layout of a given size, with no frame between. The expected text numbers rest on
 * the fixed-width measurer, where a character is 0.55 of the font size wide.
 */
namespace Fuseline.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void The_joystick_reads_the_drag_in_minus_one_to_one_and_centres_on_release()
    {
        using var ui = new UiFixture(1920, 1080, 0);
        var area = ui.Box("Stick", new Vector2(-400, -150), new Vector2(200, 200));
        var knob = RectTransform.Create("Knob", area.transform);
        var stick = area.gameObject.AddComponent<VirtualJoystick>();
        stick.handle = knob;
        var centre = new Vector2(-400, -150);

        // The box is 200 units wide, so 100 from its centre is full deflection and 50 to the right
        // reads 0.5.
        ui.Finger(3, ui.Screen(centre + new Vector2(50, 0)), TouchPhase.Began);
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        // A drag of 500 is held to the 100 unit radius, for both the reading and the knob.
        ui.Finger(3, ui.Screen(centre + new Vector2(0, 500)), TouchPhase.Moved);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, 100), knob.anchoredPosition);
        // The limit applies to the length of the drag, not to each axis: clamping the axes apart
        // would give (-1, -1), whose length is about 1.41.
        ui.Finger(3, ui.Screen(centre + new Vector2(-300, -300)), TouchPhase.Moved);
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.True(EventSystem.current.IsPointerOverGameObject(3) == false);
        ui.Finger(3, ui.Screen(centre), TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }

    [Fact]
    public void A_particle_burst_emits_falls_and_expires()
    {
        using var ui = new UiFixture();
        var burst = ui.Box("Coins", Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<UiParticleBurst>();
        burst.lifetime = 0.5f;
        burst.lifetimeJitter = 0.1f;
        // With no launch speed, the downward position and velocity checked below can come only
        // from the fall.
        burst.speedMin = burst.speedMax = 0;
        burst.Emit(15);
        Assert.Equal(15, burst.particleCount);
        // At sixty frames a second ten frames are 0.17 s, short of the shortest life, and the
        // forty reached below are 0.67 s, past 0.5 plus the 0.1 jitter.
        ui.App.StepFrames(10);
        Assert.Equal(15, burst.particleCount);
        Assert.All(burst.particles, p => Assert.True(p.position.Y < 0 && p.velocity.Y < 0));
        var (size, colour) = burst.Appearance(burst.particles[0]);
        Assert.InRange(size, burst.endSize, burst.startSize);
        Assert.InRange(colour.a, 0f, 0.99f);
        ui.App.StepFrames(30);
        Assert.Equal(0, burst.particleCount);
    }

    [Fact]
    public void Text_wraps_aligns_fits_and_truncates_with_the_headless_measurer()
    {
        using var ui = new UiFixture();
        var text = ui.Box("Label", Vector2.Zero, new Vector2(110, 40)).gameObject.AddComponent<Text>();
        // Ten-unit characters: 0.55 em at size 18.18 is about 10; use size 20 => 11 units a character, 10 fit a line.
        text.fontSize = 20;
        text.text = "ready set go now";
        var layout = text.GetLayout(new Vector2(110, 1000));
        // "ready set go" would need 12 × 11 = 132 units, over the 110 allowed, so the line breaks
        // after "set". The space at the break belongs to neither line.
        Assert.Equal(["ready set", "go now"], layout.lines.Select(l => text.text.Substring(l.start, l.length)));

        text.alignment = TextAnchor.MiddleCenter;
        layout = text.GetLayout(new Vector2(110, 100));
        // The second line has six characters, 66 units, which leaves 44 to share and starts it at
        // 22. Two lines of 24 units leave 52 of the height, so the first starts at 26.
        Assert.Equal((110 - 6 * 11) / 2f, layout.lines[1].x, 3);
        Assert.Equal((100 - 2 * 24) / 2f, layout.lines[0].y, 3);

        // Only one 24-unit line fits in 30 units.
        layout = text.GetLayout(new Vector2(110, 30));
        Assert.Single(layout.lines);

        // Best fit searches between the two limits and takes the place of the font size of 20 set
        // above.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 4;
        text.resizeTextMaxSize = 60;
        text.text = "GO";
        layout = text.GetLayout(new Vector2(110, 40));
        Assert.Equal(33, layout.fontSize); // 40 / 1.2 rounds down to 33, width 36 fits
        Assert.Single(layout.lines);

        // A character outside the basic plane is one character, not two halves.
        Assert.Equal(3 * FixedWidthTextMeasurer.Advance * 10, FixedWidthTextMeasurer.Instance.MeasureWidth("ü★😀", 10), 4);
    }

    [Fact]
    public void Text_set_from_characters_relays_out_only_on_change_and_copies_stay_apart()
    {
        using var ui = new UiFixture();
        var text = ui.Box("Ammo", Vector2.Zero, new Vector2(400, 40)).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.SetText("30/90");
        Assert.Equal("30/90", text.text);
        var first = text.GetLayout(new Vector2(400, 40)).preferredSize;

        text.SetText("1000/90");
        Assert.Equal("1000/90", text.text);
        Assert.True(text.GetLayout(new Vector2(400, 40)).preferredSize.X > first.X, "the longer count is laid out anew");

        // Shorter again: the old characters past the end must not show.
        text.SetText("7/9");
        Assert.Equal("7/9", text.text);
        Assert.Equal(3, text.GetLayout(new Vector2(400, 40)).lines[0].length);

        var copy = EngineObject.Instantiate(text.gameObject).GetComponent<Text>()!;
        // If the copy shared its character storage with the source, this write would show up in
        // the first text too.
        copy.SetText("0/0");
        Assert.Equal("7/9", text.text);
        Assert.Equal("0/0", copy.text);

        // Null is stored as empty text, and both ways of reading the characters must agree on
        // that.
        text.text = null!;
        Assert.Equal("", text.text);
        Assert.True(text.content.IsEmpty);
    }
}
