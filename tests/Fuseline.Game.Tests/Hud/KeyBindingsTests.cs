/*
 * Checks the table that maps actions to keys and pad buttons: its defaults, the JSON file that
 * overrides them, rebinding, saving and the frame-by-frame queries. Most tests apply or load some
 * JSON, then compare KeysFor or ButtonsFor with the default and count the warnings logged. The
 * rule behind the file tests is that a bad entry costs a warning and leaves that action at its
 * default, while good entries beside it still apply. One test runs a whole mission to see a
 * rebound key at work.
 */
using Fuseline.Game.Hud;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public class KeyBindingsTests
{
    [Fact]
    public void APlayersFileOverridesSomeActionsAndBadEntriesKeepTheirDefaults()
    {
        using var t = new TestApp();
        var b = KeyBindings.Defaults();
        // One good entry and three bad ones: Nope is no key, Crouch is no action, and Zoom has a
        // plain string where a list is wanted. That gives the three warnings expected below.
        b.Apply("""{ "Reload": ["T"], "Use": ["Nope"], "Crouch": ["C"], "Zoom": "Mouse2" }""", "controls.json", t.App.Log);
        Assert.Equal([KeyCode.T], b.KeysFor(ControlAction.Reload));
        Assert.Equal([KeyCode.E], b.KeysFor(ControlAction.Use));
        Assert.Equal([KeyCode.Mouse1], b.KeysFor(ControlAction.Zoom));
        var warnings = t.App.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("controls.json: ", w));
        Assert.Contains(warnings, w => w.Contains("\"Crouch\"", StringComparison.Ordinal));
    }

    [Fact]
    public void CheckingTheKeysEveryFrameAllocatesNothing()
    {
        using var t = new TestApp();
        var b = KeyBindings.Defaults();
        var input = t.App.Input;
        // This first round lets one-time costs such as JIT compilation happen before the
        // measurement. The single bars matter: a double bar would stop at the first true result
        // and skip the other calls.
        bool any = b.Held(input, ControlAction.MoveForward) | b.Down(input, ControlAction.Fire) | b.Up(input, ControlAction.Use);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            any |= b.Held(input, ControlAction.MoveForward) | b.Down(input, ControlAction.Fire) | b.Up(input, ControlAction.Use);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(any);
    }

    /// <summary>
    /// Several of these would get through a plain Enum.TryParse, which takes numbers, comma lists
    /// and names padded with spaces. The rest cover wrong case, names that stand for no key, an
    /// empty list, and a list where one bad item, 7, spoils the good T.
    /// </summary>
    [Theory]
    [InlineData("""["9999"]""")]
    [InlineData("""["-3"]""")]
    [InlineData("""["W, A"]""")]
    [InlineData("""["Count"]""")]
    [InlineData("""["None"]""")]
    [InlineData("""["r"]""")]
    [InlineData("""[" R"]""")]
    [InlineData("""["T", 7]""")]
    [InlineData("""[]""")]
    public void AnEntryThatIsNoKeyIsReportedAndKeepsTheDefault(string entry)
    {
        using var t = new TestApp();
        var b = KeyBindings.Defaults();
        // The doubled dollar sign makes single braces literal JSON and double braces the inserted
        // entry. Use is valid and must still change to U.
        b.Apply($$"""{ "Reload": {{entry}}, "Use": ["U"] }""", "/saves/controls.json", t.App.Log);
        Assert.Equal([KeyCode.R], b.KeysFor(ControlAction.Reload));
        Assert.Equal([KeyCode.U], b.KeysFor(ControlAction.Use));
        var warning = Assert.Single(t.App.Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith("/saves/controls.json: Reload: ", warning);
        // Every key the bindings hold can be asked about without reading past the input's tables.
        t.App.Input.SetKey(KeyCode.R, true);
        Assert.True(b.Held(t.App.Input, ControlAction.Reload));
    }

    [Fact]
    public void ADamagedFileIsReportedAndEveryActionKeepsItsDefault()
    {
        using var t = new TestApp();
        string dir = t.App.Application.persistentDataPath;
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, KeyBindings.FileName);
        // The text breaks off inside the second name. The Reload entry before it is complete, yet
        // it must not be applied, because the file is rejected as a whole.
        File.WriteAllText(path, """{ "Reload": ["T"], "Pau""");
        var b = KeyBindings.Load(dir, t.App.Log);
        Assert.Equal([KeyCode.R], b.KeysFor(ControlAction.Reload));
        Assert.Contains(t.App.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(path + ": not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFileIsWrittenOnFirstRunAndReadBack()
    {
        using var t = new TestApp();
        string dir = t.App.Application.persistentDataPath;
        // The result is dropped on purpose; this call is here for the file it writes when there is
        // none.
        KeyBindings.Load(dir, t.App.Log);
        string path = Path.Combine(dir, KeyBindings.FileName);
        Assert.True(File.Exists(path));
        // The quotes are part of the search, so the replacement hits the key name R and not the
        // letter inside other words such as Reload.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"R\"", "\"Y\"", StringComparison.Ordinal));
        Assert.Equal([KeyCode.Y], KeyBindings.Load(dir, t.App.Log).KeysFor(ControlAction.Reload));
    }

    [Fact]
    public void APauseKeyFromTheFilePausesTheMissionAndThePauseScreenNamesIt()
    {
        using var m = new MissionScene();
        string dir = m.App.Application.persistentDataPath;
        Directory.CreateDirectory(dir);
        // The file must exist before Build for the mission to start with P as its pause key.
        File.WriteAllText(Path.Combine(dir, KeyBindings.FileName), """{"Pause":["P"]}""");
        m.Build();
        m.StartMission();
        m.Test.Step();
        void Tap(KeyCode key)
        {
            m.App.Input.SetKey(key, true);
            m.Test.Step();
            m.App.Input.SetKey(key, false);
            m.Test.Step();
        }
        // A list in the file replaces the defaults and does not add to them, so Escape no longer
        // pauses.
        Tap(KeyCode.Escape);
        Assert.False(UIController.isPause);
        Tap(KeyCode.P);
        Assert.True(UIController.isPause);
        string listed = string.Join("\n", m.Ui.GetComponent<PauseMenu>()!.controlsColumns.Select(c => c.text));
        // Splitting into lines demands the exact line, so a text such as P with a second key after
        // it would fail.
        Assert.Contains("Pause / resume: P", listed.Split('\n'));
        Tap(KeyCode.P);
        Assert.False(UIController.isPause);
    }

    [Fact]
    public void AnActionIsReleasedOnlyWhenNothingBoundToItIsHeld()
    {
        using var t = new TestApp();
        var b = KeyBindings.Defaults();
        var input = t.App.Input;
        input.SetKey(KeyCode.W, true);
        input.SetKey(KeyCode.UpArrow, true);
        t.Step();
        input.SetKey(KeyCode.W, false);
        t.Step();
        // W went up in this frame, but Up Arrow is still held, so the action as a whole has not
        // been released.
        Assert.False(b.Up(input, ControlAction.MoveForward));
        Assert.True(b.Held(input, ControlAction.MoveForward));
        input.SetKey(KeyCode.UpArrow, false);
        // Read with no step in between, while the last key's release still belongs to the current
        // frame.
        Assert.True(b.Up(input, ControlAction.MoveForward));
        Assert.Equal("W / Up Arrow", b.Describe(ControlAction.MoveForward));
        Assert.Equal("1", b.Describe(ControlAction.MainWeapon));
    }

    [Theory]
    // A key no other action has: it goes first, the action's other keys stay.
    [InlineData(ControlAction.MoveForward, KeyCode.I, new[] { KeyCode.I, KeyCode.UpArrow }, null, new KeyCode[0])]
    // Another action's key: the two trade, so each still has one.
    [InlineData(ControlAction.Reload, KeyCode.G, new[] { KeyCode.G }, ControlAction.Grenade, new[] { KeyCode.R })]
    // The action's own second key moves to the front.
    [InlineData(ControlAction.MoveLeft, KeyCode.LeftArrow, new[] { KeyCode.LeftArrow }, null, new KeyCode[0])]
    public void RebindingAKeyLeavesNoKeyDoingTwoThings(ControlAction action, KeyCode key, KeyCode[] keys, ControlAction? moved, KeyCode[] movedKeys)
    {
        var b = KeyBindings.Defaults();
        Assert.Equal(moved, b.Rebind(action, key));
        Assert.Equal(keys, b.KeysFor(action));
        // The traded action takes over the old key: Reload gets G, and Grenade is left with R.
        if (moved is { } other) Assert.Equal(movedKeys, b.KeysFor(other));
        // Whatever the case, no key may appear twice across all actions, so the distinct count
        // must equal the total.
        var all = Enum.GetValues<ControlAction>().SelectMany(a => b.KeysFor(a)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void ReboundKeysAndPadButtonsSurviveARestartAndResetBringsBackTheDefaults()
    {
        using var t = new TestApp();
        string dir = t.App.Application.persistentDataPath;
        var b = KeyBindings.Load(dir, t.App.Log);
        b.Rebind(ControlAction.Jump, KeyCode.J);
        // South belonged to Jump by default, so the two trade, and Jump should come back from the
        // file with Fire's RightBumper.
        b.Rebind(ControlAction.Fire, GamepadButton.South);
        Assert.True(b.Save(dir, t.App.Log));

        var again = KeyBindings.Load(dir, t.App.Log);
        Assert.Equal(KeyCode.J, again.KeysFor(ControlAction.Jump)[0]);
        Assert.Equal([GamepadButton.South], again.ButtonsFor(ControlAction.Fire));
        Assert.Equal([GamepadButton.RightBumper], again.ButtonsFor(ControlAction.Jump));
        // No warning means that the names Save writes are names that Load accepts.
        Assert.DoesNotContain(t.App.Log.Entries, e => e.Level == LogLevel.Warning);

        again.ResetToDefaults();
        var defaults = KeyBindings.Defaults();
        Assert.All(Enum.GetValues<ControlAction>(), a =>
        {
            Assert.Equal(defaults.KeysFor(a), again.KeysFor(a));
            Assert.Equal(defaults.ButtonsFor(a), again.ButtonsFor(a));
        });
    }

    [Fact]
    public void ABadPadEntryIsReportedAndKeepsTheDefaultButtons()
    {
        using var t = new TestApp();
        var b = KeyBindings.Defaults();
        // Trigger is no button and Crouch is no action, which makes two warnings; Jump is valid
        // and still moves to North.
        b.Apply("""{ "Gamepad": { "Fire": ["Trigger"], "Jump": ["North"], "Crouch": ["South"] } }""", "controls.json", t.App.Log);
        Assert.Equal([GamepadButton.RightBumper], b.ButtonsFor(ControlAction.Fire));
        Assert.Equal([GamepadButton.North], b.ButtonsFor(ControlAction.Jump));
        Assert.Equal(2, t.App.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
