/*
 * Checks the full-screen flash, the camera shake and the screen fade by stepping a TestApp at 60
 * frames a second and reading what each component leaves behind. The flash and the fade are
 * started by switching their parent object on, so the helpers build them under an inactive root.
 * The shake is started by ShakeCameraMine and read from viewShake.
 */
using Fuseline.Game.Effects;

namespace Fuseline.Game.Tests.Effects;

public sealed class ScreenEffectsTests
{
    private const float Dt = 1f / 60f;

    private static (GameObject root, Image image) Overlay()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = RectTransform.Create("FlashOverlay", canvas.transform).gameObject;
        // Switched off before the controller is added, so the flash starts when a test shows the
        // root and not while it is being built.
        root.SetActive(false);
        var image = RectTransform.Create("FlashImage", root.transform).gameObject.AddComponent<Image>();
        image.color = Color.white;
        image.gameObject.AddComponent<FlashEffectController>();
        return (root, image);
    }

    [Fact]
    public void The_flash_whites_out_at_once_holds_then_clears_and_a_second_bang_while_white_does_not_restart_it()
    {
        using var test = new TestApp();
        var (root, image) = Overlay();
        root.SetActive(true);
        test.App.StepFrames(1, Dt);
        Assert.Equal(1f, image.color.a);

        test.App.StepFrames(30, Dt); // 0.5 s in, a second flashbang
        // The root is already on, so this changes nothing and the first flash runs on.
        root.SetActive(true);
        // 43 frames in all, about 0.72 s after the first bang but only 0.2 s after the second. A
        // restarted hold would still be fully white here.
        test.App.StepFrames(12, Dt); // past 0.7 s of the first
        Assert.True(image.color.a < 1f, "the second bang restarted the hold");
        Assert.True(test.App.StepUntil(() => !root.activeSelf, 60, Dt), "the overlay never cleared");
        Assert.Equal(0f, image.color.a);

        // Hidden, the next bang runs the whole flash again from white.
        root.SetActive(true);
        test.App.StepFrames(1, Dt);
        Assert.Equal(1f, image.color.a);
        // 37 frames, about 0.62 s, into the new flash. Had it carried on from the old one's time,
        // the overlay would already be hidden.
        test.App.StepFrames(36, Dt);
        Assert.True(root.activeSelf);
    }

    // The mount with the camera under it, as the player has it.
    private static ShakeCamera Shaker()
    {
        var mount = new GameObject("CameraMount");
        new GameObject("PlayerCamera").AddComponent<Camera>().transform.SetParent(mount.transform, false);
        // Added last, when the camera is already under the mount for the shaker to find.
        return mount.AddComponent<ShakeCamera>();
    }

    [Fact]
    public void A_shake_fades_out_and_ends_level_and_a_request_during_it_adds_to_it()
    {
        using var test = new TestApp();
        var shaker = Shaker();
        Assert.Same(shaker, ShakeCamera.instance);

        shaker.ShakeCameraMine(2f, 1f);
        shaker.ShakeCameraMine(2f, 1f);
        // Amount and duration both add up: 2 + 2 and 1 + 1.
        Assert.Equal((4f, 2f), (shaker.shakeAmount, shaker.shakeDuration));

        test.App.StepFrames(5, Dt);
        Assert.NotEqual(Quaternion.Identity, shaker.viewShake);
        // The mount itself stays level, so whatever takes its direction from it is not turned by
        // the shake.
        Assert.Equal(Quaternion.Identity, shaker.transform.localRotation);
        float earlier = shaker.shakeAmount;
        test.App.StepFrames(60, Dt);
        Assert.True(shaker.shakeAmount < earlier, "the shake does not fade");

        Assert.True(test.App.StepUntil(() => shaker.shakeDuration <= 0.01f, 60 * 30, Dt));
        // One more frame after the duration has run out, in which the shaker sets the view exactly
        // level.
        test.App.StepFrames(1, Dt);
        Assert.Equal(Quaternion.Identity, shaker.viewShake);
    }

    [Fact]
    public void A_shaker_switched_off_mid_shake_still_shakes_on_the_next_request()
    {
        using var test = new TestApp();
        var shaker = Shaker();
        shaker.ShakeCameraMine(2f, 1f);
        test.App.StepFrames(3, Dt);
        shaker.gameObject.SetActive(false);
        // Read without a step: switching off must level the view at once, as no later frame would
        // do it.
        Assert.Equal(Quaternion.Identity, shaker.viewShake);

        shaker.gameObject.SetActive(true);
        // The interrupted shake must not leave the shaker believing it is still running, or this
        // request would only add to numbers that nothing plays out.
        shaker.ShakeCameraMine(2f, 1f);
        test.App.StepFrames(3, Dt);
        Assert.NotEqual(Quaternion.Identity, shaker.viewShake);
    }

    [Fact]
    public void A_screen_fade_eases_in_from_where_it_starts_ends_exactly_and_starts_over_each_time_it_is_shown()
    {
        using var test = new TestApp();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = RectTransform.Create("Fades", canvas.transform).gameObject;
        root.SetActive(false);
        var image = RectTransform.Create("FadeIn", root.transform).gameObject.AddComponent<Image>();
        image.color = Color.black;
        ScreenFade.AddTo(image.gameObject, 0f, 1f, 0.6f);
        root.SetActive(true);
        // The image was opaque black. Showing it must apply the starting alpha before any frame
        // runs, or the screen would blink black.
        Assert.Equal(0f, image.color.a);
        // 4 of 36 frames is 0.11 of the way; a straight line would give 0.11 and fail the 0.06
        // limit, so this proves the slow start. Frame 18 is the middle, and frame 48 is past the
        // end, where the alpha must be exactly 1.
        test.App.StepFrames(4, Dt); // a tenth of the way: still barely dim
        Assert.InRange(image.color.a, 0.001f, 0.06f);
        test.App.StepFrames(14, Dt);
        Assert.InRange(image.color.a, 0.4f, 0.6f);
        test.App.StepFrames(30, Dt);
        Assert.Equal(1f, image.color.a);

        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(0f, image.color.a);
    }
}
