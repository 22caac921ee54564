namespace Fuseline.Game.Hud;

/// <summary>
/// The settings screen at work, in the main menu and over the pause screen: a frame marks the focused line; the
/// arrow keys or the d-pad move it and change its value, Enter, Space or the pad's south button activate it, the pad's
/// east button closes the screen. On the keys page, activating an action waits for the next key or pad button
/// (Escape gives up) and binds it; a key another action had moves there in exchange, and the screen says so.
/// </summary>
public sealed class SettingsPanel : MonoBehaviour
{
    public const string Listening = "Press a key or pad button for {0} (Escape cancels)";

    [NotCloned] public List<SettingsRow> generalRows = [];
    [NotCloned] public List<SettingsRow> keyRows = [];
    public GameObject? generalPage, keysPage;
    public Image? focusFrame;
    public Text? noticeText;

    /// <summary>Dead while a key is awaited, so the Escape that cancels does not also leave the page.</summary>
    public Button? keysBack;

    /// <summary>What the close control does: back to the menu tabs, or to the pause panel.</summary>
    [NotCloned] public Action? close;

    private int _focus;
    private ControlAction? _listening;
    private int _listenFrom;

    public bool onKeysPage => keysPage is { activeSelf: true };
    public ControlAction? listeningFor => _listening;
    public SettingsRow? focused => Rows.Count > 0 ? Rows[Math.Clamp(_focus, 0, Rows.Count - 1)] : null;

    private List<SettingsRow> Rows => onKeysPage ? keyRows : generalRows;

    protected override void OnEnable()
    {
        ShowPage(keys: false);
        RefreshAll();
    }

    protected override void OnDisable() => StopListening();

    private void StopListening()
    {
        _listening = null;
        if (keysBack is not null) keysBack.interactable = true;
    }

    public void ShowPage(bool keys)
    {
        generalPage?.SetActive(!keys);
        keysPage?.SetActive(keys);
        _focus = 0;
        StopListening();
        Notice("");
        RefreshAll();
    }

    public void RefreshAll()
    {
        foreach (var row in generalRows) row.Refresh();
        foreach (var row in keyRows) row.Refresh();
        PlaceFocus();
    }

    public void Focus(string rowName)
    {
        int i = Rows.FindIndex(r => r.name == rowName);
        if (i >= 0) _focus = i;
        PlaceFocus();
    }

    /// <summary>Waits for the key or button to bind to <paramref name="action"/>, from the next frame on.</summary>
    public void Listen(ControlAction action)
    {
        _listening = action;
        _listenFrom = Time.frameCount + 1;
        if (keysBack is not null) keysBack.interactable = false;
        Notice(string.Format(System.Globalization.CultureInfo.InvariantCulture, Listening, ControlsList.Caption(action)));
    }

    public void ResetKeys()
    {
        var bindings = KeyBindings.For(App.Current);
        bindings.ResetToDefaults();
        Save(bindings);
        RefreshAll();
        Notice("Every key is back to its default");
    }

    protected override void Update()
    {
        var input = App.Current.Input;
        if (_listening is { } action)
        {
            if (Time.frameCount >= _listenFrom) ListenFor(input, action);
            return;
        }
        if (Pressed(input, KeyCode.UpArrow, GamepadButton.DpadUp)) Move(-1);
        else if (Pressed(input, KeyCode.DownArrow, GamepadButton.DpadDown)) Move(1);
        else if (Pressed(input, KeyCode.LeftArrow, GamepadButton.DpadLeft)) focused?.Step(-1);
        else if (Pressed(input, KeyCode.RightArrow, GamepadButton.DpadRight)) focused?.Step(1);
        else if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space) || input.GetGamepadButtonDown(GamepadButton.South)) focused?.Activate();
        else if (input.GetGamepadButtonDown(GamepadButton.East))
        {
            if (onKeysPage) ShowPage(keys: false);
            else close?.Invoke();
        }
        PlaceFocus();
    }

    private static bool Pressed(InputState input, KeyCode key, GamepadButton button) => input.GetKeyDown(key) || input.GetGamepadButtonDown(button);

    private void Move(int by)
    {
        if (Rows.Count == 0) return;
        _focus = (_focus + by + Rows.Count) % Rows.Count;
    }

    private void ListenFor(InputState input, ControlAction action)
    {
        if (input.GetKeyDown(KeyCode.Escape))
        {
            StopListening();
            Notice("");
            return;
        }
        var bindings = KeyBindings.For(App.Current);
        ControlAction? moved = null;
        string? bound = null;
        for (var k = (KeyCode)1; k < KeyCode.Count && bound is null; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            moved = bindings.Rebind(action, k);
            bound = KeyBindings.KeyName(k);
        }
        for (var b = (GamepadButton)0; b < GamepadButton.Count && bound is null; b++)
        {
            if (!input.GetGamepadButtonDown(b)) continue;
            moved = bindings.Rebind(action, b);
            bound = KeyBindings.PadName(b);
        }
        if (bound is null) return;
        StopListening();
        Save(bindings);
        RefreshAll();
        Notice(moved is { } other
            ? $"{bound} was {ControlsList.Caption(other)}'s: {ControlsList.Caption(other)} now uses {Described(bindings, other)}"
            : $"{ControlsList.Caption(action)}: {bound}");
    }

    /// <summary>An action's keys and pad buttons as the keys page shows them.</summary>
    public static string Described(KeyBindings bindings, ControlAction action)
    {
        string keys = bindings.Describe(action), pad = bindings.DescribePad(action);
        if (keys.Length == 0 && pad.Length == 0) return "nothing";
        return pad.Length == 0 ? keys : keys.Length == 0 ? "pad " + pad : keys + " · pad " + pad;
    }

    private static void Save(KeyBindings bindings) => bindings.Save(App.Current.Application.persistentDataPath, App.Current.Log);

    private void Notice(string text)
    {
        if (noticeText is not null) noticeText.text = text;
    }

    private void PlaceFocus()
    {
        if (focusFrame is null || focused is not { } row) return;
        var frame = focusFrame.rectTransform;
        // A layer under the line's own parts, a little larger than the line.
        frame.transform.SetParent(row.rect.transform, worldPositionStays: false);
        frame.Stretch(-2);
        frame.transform.SetAsFirstSibling();
    }
}
