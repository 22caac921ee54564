using System.Text.Json;

namespace Fuseline.Game.Diagnostics;

/// <summary>
/// One reading of the running game for tools outside it: where the flow is, what the player has, and where things
/// are on the screen. Screen boxes and points are window pixels from the top-left corner, as X input counts them.
/// </summary>
/// <param name="realTime">Wall-clock seconds since launch, measured by the host, not by the game's clock.</param>
/// <param name="menuPanel">The main menu's panel on show, or null outside the menu.</param>
/// <param name="buttons">Buttons a click would reach now (on show, taking presses, not covered): name to centre.</param>
public sealed record GameState(
    double realTime,
    int frame,
    float gameTime,
    string scene,
    string? menuPanel,
    bool cursorCaptured,
    MissionSnapshot? mission,
    IReadOnlyList<ScreenBox> ads,
    IReadOnlyList<ScreenBox> hud,
    IReadOnlyDictionary<string, int[]> buttons)
{
    /// <summary>One line of JSON: a reader that splits on line ends never sees half a state.</summary>
    public string ToJson() => JsonSerializer.Serialize(this);

    public static GameState? FromJson(string line) => JsonSerializer.Deserialize<GameState>(line);
}

/// <summary>A named rectangle on the screen.</summary>
public sealed record ScreenBox(string name, int x, int y, int width, int height)
{
    public bool Overlaps(ScreenBox other) =>
        x < other.x + other.width && other.x < x + width && y < other.y + other.height && other.y < y + height;
}

/// <param name="state">"briefing", "playing", "paused", "won" or "lost".</param>
/// <param name="weapon">The player's weapon number (1 the first in the order).</param>
/// <param name="onTarget">The view's centre ray strikes a living enemy.</param>
/// <param name="route">The next corner of the walkable path toward the nearest living enemy.</param>
/// <param name="bomb">Where the planted bomb is, while it is.</param>
public sealed record MissionSnapshot(
    string state,
    bool isPause,
    float timeScale,
    float yaw,
    float pitch,
    float[] position,
    float[] eye,
    float health,
    int weapon,
    int ammo,
    bool automatic,
    int grenades,
    string? bombTimerText,
    float? bombSecondsLeft,
    int kills,
    int enemiesTotal,
    bool onTarget,
    float[]? route,
    float[]? bomb,
    IReadOnlyList<EnemySnapshot> enemies);

/// <param name="inSight">Nothing stands between the player's eye and the enemy's chest.</param>
public sealed record EnemySnapshot(float[] chest, float distance, bool inSight);
