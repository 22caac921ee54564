namespace Fuseline.Engine;

/// <summary>
/// What the devices say this frame, as data. The host (or a test) fills it before a frame; down and up edges
/// compare with the previous frame. Screen positions are pixels from the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)KeyCode.Count];
    private readonly bool[] _prevKeys = new bool[(int)KeyCode.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly List<Touch> _touches = new();

    public Vector2 mousePosition { get; set; }
    /// <summary>Raw mouse movement this frame in pixels (y up).</summary>
    public Vector2 mouseDelta { get; set; }
    public float mouseScrollDelta { get; set; }
    public bool mousePresent { get; set; }
    /// <summary>True while the host holds the cursor for mouse look.</summary>
    public bool cursorLocked { get; set; }
    public bool gamepadConnected { get; set; }
    public Vector2 screenSize { get; set; } = new(1280, 720);

    /// <summary>Text typed this frame.</summary>
    public string inputString { get; set; } = "";

    public int touchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> touches => _touches;

    public void AddTouch(Touch t) => _touches.Add(t);

    public void SetKey(KeyCode key, bool held) => _keys[(int)key] = held;

    public bool GetKey(KeyCode key) => _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => _keys[(int)key] && !_prevKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => !_keys[(int)key] && _prevKeys[(int)key];

    public bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < _keys.Length; i++) if (_keys[i] && !_prevKeys[i]) return true;
            return false;
        }
    }

    public void SetGamepadButton(GamepadButton b, bool held) => _pad[(int)b] = held;

    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];

    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_prevPad[(int)b];

    public bool GetGamepadButtonUp(GamepadButton b) => !_pad[(int)b] && _prevPad[(int)b];

    public void SetAxis(GamepadAxis a, float value) => _axes[(int)a] = Math.Clamp(float.IsFinite(value) ? value : 0, -1f, 1f);

    public float GetAxis(GamepadAxis a) => _axes[(int)a];

    public bool GetMouseButton(int button) => IsMouseButton(button) && GetKey(KeyCode.Mouse0 + button);

    public bool GetMouseButtonDown(int button) => IsMouseButton(button) && GetKeyDown(KeyCode.Mouse0 + button);

    public bool GetMouseButtonUp(int button) => IsMouseButton(button) && GetKeyUp(KeyCode.Mouse0 + button);

    // Buttons beyond the three tracked ones are simply never held.
    private static bool IsMouseButton(int button) => (uint)button <= KeyCode.Mouse2 - KeyCode.Mouse0;

    /// <summary>After a frame: remember held states for the edges, drop per-frame movement and touches.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = 0;
        inputString = "";
        _touches.Clear();
    }

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        Array.Clear(_axes);
        _touches.Clear();
    }
}
