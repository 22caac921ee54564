namespace Fuseline.Game.Hud;

/// <summary>
/// Whether the player plays with keyboard, mouse or pad (the desktop HUD) or by touch (the on-screen controls).
/// Kept per App, so the next mission starts the way the player last played.
/// <list type="bullet">
/// <item>Desktop: a key pressed, the mouse moved or clicked while the cursor is captured, a pad button or stick.</item>
/// <item>Touch: during play, a finger put down on the open game view, not on a HUD element. On the desktop the mouse
/// is finger 0 only while the cursor is free (Tab), so a click on the view with a free cursor counts; clicking the
/// HUD's own buttons does not.</item>
/// </list>
/// Until either is seen, the desktop is assumed where the host reports a mouse.
/// </summary>
public sealed class InputMode
{
    private const float PadStickThreshold = 0.5f;

    private bool? _desktop;

    public static InputMode For(App app) => app.GetService(static _ => new InputMode());

    public bool isDesktop => _desktop ?? App.Current.Input.mousePresent;

    /// <summary>Reads this frame's input; <paramref name="inPlay"/> lets a touch on the view count.</summary>
    public void Observe(InputState input, bool inPlay)
    {
        if (DesktopUsed(input)) _desktop = true;
        else if (inPlay && TouchedTheView(input)) _desktop = false;
    }

    private static bool DesktopUsed(InputState input)
    {
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            // A free cursor's button is a finger, not a trigger.
            bool mouse = k is >= KeyCode.Mouse0 and <= KeyCode.Mouse2;
            if (input.GetKeyDown(k) && (!mouse || input.cursorLocked)) return true;
        }
        if (input.cursorLocked && input.mouseDelta != Vector2.Zero) return true;
        if (!input.gamepadConnected) return false;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            if (input.GetGamepadButtonDown(b)) return true;
        return MathF.Abs(input.GetAxis(GamepadAxis.LeftX)) > PadStickThreshold || MathF.Abs(input.GetAxis(GamepadAxis.LeftY)) > PadStickThreshold
            || MathF.Abs(input.GetAxis(GamepadAxis.RightX)) > PadStickThreshold || MathF.Abs(input.GetAxis(GamepadAxis.RightY)) > PadStickThreshold;
    }

    private static bool TouchedTheView(InputState input)
    {
        var touches = input.touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began && !EventSystem.current.IsPointerOverGameObject(touches[i].fingerId)) return true;
        return false;
    }
}
