using Fuseline.Engine.Tests;
using Fuseline.Game.Hud;

namespace Fuseline.Game.Tests.Hud;

public class KeyBindingsTests
{
    [Fact]
    public void APlayersFileOverridesSomeActionsAndBadEntriesKeepTheirDefaults()
    {
        using var t = new TestApp();
        var b = KeyBindings.Defaults();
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
    public void TheFileIsWrittenOnFirstRunAndReadBack()
    {
        using var t = new TestApp();
        string dir = t.App.Application.persistentDataPath;
        KeyBindings.Load(dir, t.App.Log);
        string path = Path.Combine(dir, KeyBindings.FileName);
        Assert.True(File.Exists(path));
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"R\"", "\"Y\"", StringComparison.Ordinal));
        Assert.Equal([KeyCode.Y], KeyBindings.Load(dir, t.App.Log).KeysFor(ControlAction.Reload));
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
        Assert.False(b.Up(input, ControlAction.MoveForward));
        Assert.True(b.Held(input, ControlAction.MoveForward));
        input.SetKey(KeyCode.UpArrow, false);
        Assert.True(b.Up(input, ControlAction.MoveForward));
        Assert.Equal("W / Up Arrow", b.Describe(ControlAction.MoveForward));
        Assert.Equal("1", b.Describe(ControlAction.MainWeapon));
    }
}
