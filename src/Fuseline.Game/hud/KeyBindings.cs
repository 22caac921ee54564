using System.Text.Json;

namespace Fuseline.Game.Hud;

/// <summary>
/// The one table of desktop controls: keys and pad buttons per action. Players may change it in "controls.json"
/// in the data directory; a bad entry is reported with the file and the action, and that action keeps its default.
/// </summary>
public sealed class KeyBindings
{
    public const string FileName = "controls.json";

    /// <summary>The entry of the file that holds the pad buttons, beside the actions' keys.</summary>
    public const string GamepadEntry = "Gamepad";

    private readonly Dictionary<ControlAction, KeyCode[]> _keys = new();
    private readonly Dictionary<ControlAction, GamepadButton[]> _pad = new();

    public static KeyBindings Defaults()
    {
        var b = new KeyBindings();
        b.Set(ControlAction.MoveForward, KeyCode.W, KeyCode.UpArrow);
        b.Set(ControlAction.MoveBack, KeyCode.S, KeyCode.DownArrow);
        b.Set(ControlAction.MoveLeft, KeyCode.A, KeyCode.LeftArrow);
        b.Set(ControlAction.MoveRight, KeyCode.D, KeyCode.RightArrow);
        b.Set(ControlAction.Sprint, KeyCode.LeftShift, KeyCode.RightShift);
        b.Set(ControlAction.Jump, KeyCode.Space);
        // F fires too, through the mission controller's own development key.
        b.Set(ControlAction.Fire, KeyCode.Mouse0);
        b.Set(ControlAction.Zoom, KeyCode.Mouse1);
        b.Set(ControlAction.Reload, KeyCode.R);
        b.Set(ControlAction.MainWeapon, KeyCode.Alpha1);
        b.Set(ControlAction.Pistol, KeyCode.Alpha2);
        b.Set(ControlAction.Knife, KeyCode.Alpha3);
        b.Set(ControlAction.NextWeapon, KeyCode.Q);
        b.Set(ControlAction.Grenade, KeyCode.G);
        b.Set(ControlAction.Flashbang, KeyCode.H);
        b.Set(ControlAction.Use, KeyCode.E);
        b.Set(ControlAction.Detonate, KeyCode.X);
        b.Set(ControlAction.Pause, KeyCode.Escape);
        b.Set(ControlAction.ToggleCursor, KeyCode.Tab);
        b.Set(ControlAction.FrameTimes, KeyCode.F3);
        b._pad[ControlAction.Fire] = [GamepadButton.RightBumper];
        b._pad[ControlAction.Zoom] = [GamepadButton.LeftBumper];
        b._pad[ControlAction.Reload] = [GamepadButton.West];
        b._pad[ControlAction.NextWeapon] = [GamepadButton.North];
        b._pad[ControlAction.Grenade] = [GamepadButton.DpadLeft];
        b._pad[ControlAction.Flashbang] = [GamepadButton.DpadRight];
        b._pad[ControlAction.Use] = [GamepadButton.East];
        b._pad[ControlAction.Detonate] = [GamepadButton.Back];
        b._pad[ControlAction.MainWeapon] = [GamepadButton.DpadUp];
        b._pad[ControlAction.Pistol] = [GamepadButton.DpadDown];
        b._pad[ControlAction.Sprint] = [GamepadButton.LeftStick];
        b._pad[ControlAction.Jump] = [GamepadButton.South];
        b._pad[ControlAction.Pause] = [GamepadButton.Start];
        return b;
    }

    public void Set(ControlAction action, params KeyCode[] keys) => _keys[action] = keys;

    public IReadOnlyList<KeyCode> KeysFor(ControlAction action) => Keys(action);

    // The array itself for the checks made every frame: walking it through the list interface allocates an enumerator.
    private KeyCode[] Keys(ControlAction action) => _keys.TryGetValue(action, out var k) ? k : [];

    public IReadOnlyList<GamepadButton> ButtonsFor(ControlAction action) => _pad.TryGetValue(action, out var b) ? b : [];

    /// <summary>
    /// Makes <paramref name="key"/> the action's first key. An action that had it takes the key it replaced (or
    /// none), so no key does two things; that action is returned, or null when there was no conflict.
    /// </summary>
    public ControlAction? Rebind(ControlAction action, KeyCode key) => Swap(_keys, action, key);

    /// <summary>The same for a pad button.</summary>
    public ControlAction? Rebind(ControlAction action, GamepadButton button) => Swap(_pad, action, button);

    private static ControlAction? Swap<T>(Dictionary<ControlAction, T[]> table, ControlAction action, T input) where T : struct, Enum
    {
        var own = table.TryGetValue(action, out var o) ? o : [];
        if (own.Length > 0 && EqualityComparer<T>.Default.Equals(own[0], input)) return null;
        T? replaced = own.Length > 0 ? own[0] : null;
        ControlAction? other = null;
        foreach (var (a, inputs) in table)
        {
            int at = Array.IndexOf(inputs, input);
            if (a == action || at < 0) continue;
            other = a;
            table[a] = replaced is { } r && Array.IndexOf(inputs, r) < 0
                ? inputs.Select((x, i) => i == at ? r : x).ToArray()
                : inputs.Where((_, i) => i != at).ToArray();
            break;
        }
        var rest = own.Where(x => !EqualityComparer<T>.Default.Equals(x, input)).Skip(own.Length > 0 ? 1 : 0);
        table[action] = [input, .. rest];
        return other;
    }

    /// <summary>Every action back to the game's own keys and buttons.</summary>
    public void ResetToDefaults()
    {
        var d = Defaults();
        _keys.Clear();
        _pad.Clear();
        foreach (var (a, k) in d._keys) _keys[a] = k;
        foreach (var (a, b) in d._pad) _pad[a] = b;
    }

    /// <summary>Writes the bindings to the player's file; false (and a log line) when the disk refuses.</summary>
    public bool Save(string dataDirectory, Log log)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // Written beside and moved over, so a crash mid-write leaves the old file whole.
            string temp = path + ".new";
            File.WriteAllText(temp, ToJson());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path}: cannot save the controls ({e.Message}); they last until the game closes");
            return false;
        }
    }

    public bool Held(InputState input, ControlAction action)
    {
        foreach (var k in Keys(action)) if (input.GetKey(k)) return true;
        if (_pad.TryGetValue(action, out var pad))
            foreach (var b in pad) if (input.GetGamepadButton(b)) return true;
        return false;
    }

    public bool Down(InputState input, ControlAction action)
    {
        foreach (var k in Keys(action)) if (input.GetKeyDown(k)) return true;
        if (_pad.TryGetValue(action, out var pad))
            foreach (var b in pad) if (input.GetGamepadButtonDown(b)) return true;
        return false;
    }

    public bool Up(InputState input, ControlAction action)
    {
        // Released only when nothing bound to it is still held.
        if (Held(input, action)) return false;
        foreach (var k in Keys(action)) if (input.GetKeyUp(k)) return true;
        if (_pad.TryGetValue(action, out var pad))
            foreach (var b in pad) if (input.GetGamepadButtonUp(b)) return true;
        return false;
    }

    /// <summary>"W / UpArrow" style text of an action's keys, for the pause screen.</summary>
    public string Describe(ControlAction action) => string.Join(" / ", KeysFor(action).Select(KeyName));

    /// <summary>"RightBumper" style text of an action's pad buttons; empty when none.</summary>
    public string DescribePad(ControlAction action) => string.Join(" / ", ButtonsFor(action).Select(PadName));

    public static string PadName(GamepadButton b) => System.Text.RegularExpressions.Regex.Replace(b.ToString(), "(?<=[a-z])(?=[A-Z])", " ");

    /// <summary>The first key of an action), as the HUD and the hints name it; empty when none is bound.</summary>
    public string FirstKey(ControlAction action) => KeysFor(action) is { Count: > 0 } keys ? KeyName(keys[0]) : "";

    /// <summary>
    /// The player's bindings for this App: "controls.json" in the data directory, read once (and written with the
    /// defaults on the first run), so the keys that work are the keys the HUD and the hints name.
    /// </summary>
    public static KeyBindings For(App app) => app.GetService(static a => Load(a.Application.persistentDataPath, a.Log));

    /// <summary>The key as a player reads it: "Left Shift", "Up Arrow", "5", not the code's own name.</summary>
    public static string KeyName(KeyCode k) => (uint)k < (uint)KeyNames.Length ? KeyNames[(int)k] : k.ToString();

    // Exact names only: the enum parser also takes numbers ("9999", "-3") and lists ("W, A") that are no key.
    private static readonly Dictionary<string, KeyCode> ByName = Enumerable.Range(1, (int)KeyCode.Count - 1)
        .ToDictionary(i => ((KeyCode)i).ToString(), i => (KeyCode)i, StringComparer.Ordinal);

    private static readonly string[] KeyNames = Enumerable.Range(0, (int)KeyCode.Count).Select(i => Spoken((KeyCode)i)).ToArray();

    private static string Spoken(KeyCode k) => k switch
    {
        KeyCode.Mouse0 => "Left Mouse",
        KeyCode.Mouse1 => "Right Mouse",
        KeyCode.Mouse2 => "Middle Mouse",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => System.Text.RegularExpressions.Regex.Replace(k.ToString(), "(?<=[a-z])(?=[A-Z])", " "),
    };

    /// <summary>Reads the player's file over the defaults, writing the defaults out when there is no file yet.</summary>
    public static KeyBindings Load(string dataDirectory, Log log)
    {
        var bindings = Defaults();
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(dataDirectory);
                File.WriteAllText(path, bindings.ToJson());
                return bindings;
            }
            bindings.Apply(File.ReadAllText(path), path, log);
        }
        catch (IOException e)
        {
            log.Warning($"{path}: cannot read the controls ({e.Message}); using the default keys");
        }
        catch (UnauthorizedAccessException e)
        {
            log.Warning($"{path}: cannot read the controls ({e.Message}); using the default keys");
        }
        return bindings;
    }

    /// <summary>Applies a JSON object of action name to key names; faults are logged per action.</summary>
    public void Apply(string json, string source, Log log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            log.Warning($"{source}: not valid JSON ({e.Message}); using the default keys");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{source}: expected an object of action names to key lists; using the default keys");
                return;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Name == GamepadEntry)
                {
                    ApplyPad(prop.Value, source, log);
                    continue;
                }
                if (!Enum.TryParse<ControlAction>(prop.Name, ignoreCase: false, out var action))
                {
                    log.Warning($"{source}: unknown action \"{prop.Name}\" (known: {string.Join(", ", Enum.GetNames<ControlAction>())})");
                    continue;
                }
                if (prop.Value.ValueKind != JsonValueKind.Array)
                {
                    log.Warning($"{source}: {prop.Name}: expected a list of key names");
                    continue;
                }
                var keys = new List<KeyCode>();
                bool ok = true;
                foreach (var item in prop.Value.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.String && ByName.TryGetValue(item.GetString()!, out var key))
                    {
                        keys.Add(key);
                        continue;
                    }
                    log.Warning($"{source}: {prop.Name}: unknown key {item.GetRawText()}; keeping the default {Describe(action)}");
                    ok = false;
                }
                if (ok && keys.Count == 0) log.Warning($"{source}: {prop.Name}: no key given; keeping the default {Describe(action)}");
                else if (ok) _keys[action] = keys.ToArray();
            }
        }
    }

    private static readonly Dictionary<string, GamepadButton> PadByName = Enumerable.Range(0, (int)GamepadButton.Count)
        .ToDictionary(i => ((GamepadButton)i).ToString(), i => (GamepadButton)i, StringComparer.Ordinal);

    private void ApplyPad(JsonElement pad, string source, Log log)
    {
        if (pad.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{source}: {GamepadEntry}: expected an object of action names to pad button lists; using the default buttons");
            return;
        }
        foreach (var prop in pad.EnumerateObject())
        {
            if (!Enum.TryParse<ControlAction>(prop.Name, ignoreCase: false, out var action))
            {
                log.Warning($"{source}: {GamepadEntry}: unknown action \"{prop.Name}\"");
                continue;
            }
            var buttons = prop.Value.ValueKind == JsonValueKind.Array
                ? prop.Value.EnumerateArray().Select(i => i.ValueKind == JsonValueKind.String && PadByName.TryGetValue(i.GetString()!, out var b) ? b : (GamepadButton?)null).ToList()
                : null;
            if (buttons is null || buttons.Contains(null))
            {
                log.Warning($"{source}: {GamepadEntry}: {prop.Name}: expected a list of pad button names; keeping the default {DescribePad(action)}");
                continue;
            }
            _pad[action] = buttons.Select(b => b!.Value).ToArray();
        }
    }

    public string ToJson()
    {
        var table = new Dictionary<string, object>();
        foreach (var a in Enum.GetValues<ControlAction>()) table[a.ToString()] = KeysFor(a).Select(k => k.ToString()).ToArray();
        table[GamepadEntry] = Enum.GetValues<ControlAction>().Where(a => ButtonsFor(a).Count > 0)
            .ToDictionary(a => a.ToString(), a => ButtonsFor(a).Select(b => b.ToString()).ToArray());
        return JsonSerializer.Serialize(table, new JsonSerializerOptions { WriteIndented = true });
    }
}
