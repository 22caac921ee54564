namespace Fuseline.Game.Hud;

/// <summary>The desktop bindings as the pause screen lists them, one "Action: keys" line per action.</summary>
public static class ControlsList
{
    private static readonly (ControlAction action, string caption)[] Rows =
    [
        (ControlAction.MoveForward, "Forward"),
        (ControlAction.MoveBack, "Back"),
        (ControlAction.MoveLeft, "Left"),
        (ControlAction.MoveRight, "Right"),
        (ControlAction.Sprint, "Sprint"),
        (ControlAction.Jump, "Jump"),
        (ControlAction.Fire, "Fire"),
        (ControlAction.Zoom, "Zoom"),
        (ControlAction.Reload, "Reload"),
        (ControlAction.MainWeapon, "Main weapon"),
        (ControlAction.Pistol, "Pistol"),
        (ControlAction.Knife, "Knife"),
        (ControlAction.NextWeapon, "Next weapon"),
        (ControlAction.Grenade, "Grenade"),
        (ControlAction.Flashbang, "Flashbang"),
        (ControlAction.Use, "Plant / defuse (hold)"),
        (ControlAction.Detonate, "Remote detonation"),
        (ControlAction.Pause, "Pause / resume"),
        (ControlAction.ToggleCursor, "Free the cursor"),
        (ControlAction.FrameTimes, "Frame times"),
    ];

    /// <summary>The action as the pause screen and the settings name it.</summary>
    public static string Caption(ControlAction action) => Rows.First(r => r.action == action).caption;

    /// <summary>Every action in the order the lists show them.</summary>
    public static IEnumerable<ControlAction> Actions => Rows.Select(r => r.action);

    /// <summary>The lines split into columns of at most <paramref name="perColumn"/> lines each.</summary>
    public static string[] Columns(KeyBindings bindings, int perColumn)
    {
        var lines = Rows.Select(r => r.caption + ": " + bindings.Describe(r.action)).ToArray();
        return lines.Chunk(perColumn).Select(c => string.Join("\n", c)).ToArray();
    }
}
