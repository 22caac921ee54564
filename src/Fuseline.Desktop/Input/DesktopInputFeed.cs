using System.Text;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the engine's input state before each frame, and applies
/// the cursor capture the game asked for.
/// </summary>
public sealed class DesktopInputFeed
{
    private static readonly Rl.MouseButton[] Buttons = [Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle];

    private readonly MousePointer _pointer = new();
    private readonly MouseButtonQueue _buttons = new();
    private bool? _hooked;
    private readonly StringBuilder _typed = new();
    private bool _captured;

    public void Feed(App app, float time)
    {
        var input = app.Input;
        int w = GetScreenWidth(), h = GetScreenHeight();
        input.screenSize = new Vector2(w, h);

        var keys = KeyMap.Keys;
        for (int i = 1; i < keys.Length; i++)
            if (keys[i] != Rl.KeyboardKey.Null) input.SetKey((KeyCode)i, IsKeyDown(keys[i]));
        // A tap pressed and released between two frames is gone from the held state but still queued as pressed:
        // hold it for this frame so the game sees it go down (and up on the next).
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (KeyMap.ToKeyCode(k) is var code and not KeyCode.None) input.SetKey(code, true);
        FeedButtons(app);

        // The engine counts screen pixels from the bottom-left, raylib from the top-left.
        var raw = GetMousePosition();
        var position = new Vector2(raw.X, h - raw.Y);
        var fingerAt = _buttons.ChangedAt(0) is { } at ? new Vector2(at.X, h - at.Y) : position;
        var delta = GetMouseDelta();
        input.mousePresent = true;
        input.mousePosition = position;
        input.mouseScrollDelta = GetMouseWheelMove();
        input.cursorLocked = _captured;
        input.mouseDelta = _pointer.Look(new Vector2(delta.X, -delta.Y), _captured);
        if (_pointer.Track(input.GetKey(KeyCode.Mouse0), fingerAt, time, _captured) is { } touch) input.AddTouch(touch);

        _typed.Clear();
        for (int c = GetCharPressed(); c > 0; c = GetCharPressed()) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) input.inputString = _typed.ToString();

        FeedGamepad(input);
    }

    /// <summary>Buttons come from the window system's own events; without them, from raylib's once-a-frame state.</summary>
    private void FeedButtons(App app)
    {
        if (_hooked is null)
        {
            string? problem = GlfwMouseHook.Install(_buttons);
            _hooked = problem is null;
            if (problem is not null) app.Log.Warning($"quick mouse clicks may be missed: {problem}");
        }
        if (_hooked == false)
            for (int b = 0; b < Buttons.Length; b++) _buttons.Record(b, IsMouseButtonDown(Buttons[b]), GetMousePosition());
        _buttons.Advance();
        for (int b = 0; b < Buttons.Length; b++) app.Input.SetKey(KeyCode.Mouse0 + b, _buttons.IsDown(b));
    }

    private static void FeedGamepad(InputState input)
    {
        input.gamepadConnected = IsGamepadAvailable(0);
        if (!input.gamepadConnected) return;
        // Sticks up are positive in the engine; triggers rest at 0 instead of raylib's −1.
        input.SetAxis(GamepadAxis.LeftX, GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX));
        input.SetAxis(GamepadAxis.LeftY, -GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY));
        input.SetAxis(GamepadAxis.RightX, GetGamepadAxisMovement(0, Rl.GamepadAxis.RightX));
        input.SetAxis(GamepadAxis.RightY, -GetGamepadAxisMovement(0, Rl.GamepadAxis.RightY));
        input.SetAxis(GamepadAxis.LeftTrigger, (GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger) + 1) * 0.5f);
        input.SetAxis(GamepadAxis.RightTrigger, (GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger) + 1) * 0.5f);
        foreach (var (engine, raylib) in KeyMap.PadButtons) input.SetGamepadButton(engine, IsGamepadButtonDown(0, raylib));
    }

    /// <summary>After the frame: capture or release the pointer as the game asked, show or hide it.</summary>
    public void ApplyCursor(App app)
    {
        var want = Cursor.For(app);
        bool capture = want.lockState == CursorLockMode.Locked;
        if (capture != _captured)
        {
            if (capture) DisableCursor();
            else EnableCursor();
            _captured = capture;
        }
        if (!_captured)
        {
            if (want.visible && IsCursorHidden()) ShowCursor();
            else if (!want.visible && !IsCursorHidden()) HideCursor();
        }
    }
}
