/*
 * Ties raylib's key and gamepad button codes to the engine's. Build fills the Keys table once,
 * when the class is initialised. The input feed walks that table forward every frame to pass on
 * held keys, and ToKeyCode searches it the other way for keys taken from raylib's pressed queue.
 * PadButtons is a list of pairs the feed walks while the first gamepad is connected.
 */
using Rl = Raylib_cs;

namespace Fuseline.Desktop.Input;

/// <summary>Which raylib key or button stands for each engine key code.</summary>
internal static class KeyMap
{
    /// <summary>Indexed by <see cref="KeyCode"/>; Null where the engine code is a mouse button or none.</summary>
    public static readonly Rl.KeyboardKey[] Keys = Build();

    /// <summary>The engine code of a raylib key, or None.</summary>
    public static KeyCode ToKeyCode(int raylibKey)
    {
        // The first match wins, so if two engine codes shared a raylib key, the lower code would
        // be returned. A raylibKey of 0 would match a slot left Null; the feed ends its queue loop
        // at 0 and never asks for it.
        for (int i = 1; i < Keys.Length; i++)
            if ((int)Keys[i] == raylibKey) return (KeyCode)i;
        return KeyCode.None;
    }

    /// <summary>
    /// Face buttons are paired by position, not by printed letter. The entries raylib calls
    /// LeftTrigger1 and RightTrigger1 are the bumpers; the analogue triggers reach the engine as
    /// axes instead.
    /// </summary>
    public static readonly (GamepadButton engine, Rl.GamepadButton raylib)[] PadButtons =
    [
        (GamepadButton.South, Rl.GamepadButton.RightFaceDown),
        (GamepadButton.East, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.West, Rl.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Rl.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Rl.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Rl.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Rl.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Rl.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
    ];

    private static Rl.KeyboardKey[] Build()
    {
        // Slots not filled below keep the value 0, which is KeyboardKey.Null, and the feed skips
        // them. Count has to be above each code used here, or the index throws while the class
        // initialises.
        var map = new Rl.KeyboardKey[(int)KeyCode.Count];
        // These three loops need consecutive values in both enums: i = 2 pairs A + 2 with raylib's
        // C, and i = 11 pairs F1 + 11 with F12.
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = Rl.KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = Rl.KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = Rl.KeyboardKey.F1 + i;
        (KeyCode, Rl.KeyboardKey)[] rest =
        [
            (KeyCode.Space, Rl.KeyboardKey.Space), (KeyCode.Return, Rl.KeyboardKey.Enter), (KeyCode.Escape, Rl.KeyboardKey.Escape),
            (KeyCode.Tab, Rl.KeyboardKey.Tab), (KeyCode.Backspace, Rl.KeyboardKey.Backspace), (KeyCode.Delete, Rl.KeyboardKey.Delete),
            (KeyCode.Insert, Rl.KeyboardKey.Insert), (KeyCode.Home, Rl.KeyboardKey.Home), (KeyCode.End, Rl.KeyboardKey.End),
            (KeyCode.PageUp, Rl.KeyboardKey.PageUp), (KeyCode.PageDown, Rl.KeyboardKey.PageDown),
            (KeyCode.UpArrow, Rl.KeyboardKey.Up), (KeyCode.DownArrow, Rl.KeyboardKey.Down), (KeyCode.LeftArrow, Rl.KeyboardKey.Left), (KeyCode.RightArrow, Rl.KeyboardKey.Right),
            (KeyCode.LeftShift, Rl.KeyboardKey.LeftShift), (KeyCode.RightShift, Rl.KeyboardKey.RightShift),
            (KeyCode.LeftControl, Rl.KeyboardKey.LeftControl), (KeyCode.RightControl, Rl.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, Rl.KeyboardKey.LeftAlt), (KeyCode.RightAlt, Rl.KeyboardKey.RightAlt),
            (KeyCode.Minus, Rl.KeyboardKey.Minus), (KeyCode.Equals, Rl.KeyboardKey.Equal), (KeyCode.LeftBracket, Rl.KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, Rl.KeyboardKey.RightBracket), (KeyCode.Semicolon, Rl.KeyboardKey.Semicolon), (KeyCode.Quote, Rl.KeyboardKey.Apostrophe),
            (KeyCode.Comma, Rl.KeyboardKey.Comma), (KeyCode.Period, Rl.KeyboardKey.Period), (KeyCode.Slash, Rl.KeyboardKey.Slash),
            (KeyCode.Backslash, Rl.KeyboardKey.Backslash), (KeyCode.BackQuote, Rl.KeyboardKey.Grave),
        ];
        foreach (var (code, key) in rest) map[(int)code] = key;
        return map;
    }
}
