using System.Diagnostics;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;

namespace Fuseline.MissionBot;

/// <summary>
/// One mission played by the bot in a fresh App: the mission scene loaded as the menu loads it, the briefing
/// confirmed with its start button, then frames stepped until the mission ends or the game-time limit passes.
/// </summary>
public sealed class MissionRun
{
    public const float FrameTime = 1f / 60f;

    public App App { get; }
    public GameController Gc { get; }
    public MissionBot Bot { get; }

    private MissionRun(App app, GameController gc, MissionBot bot) => (App, Gc, Bot) = (app, gc, bot);

    /// <param name="grenades">Grenades carried in, as bought in the shop.</param>
    /// <param name="setup">Tunes the bot before its first frame.</param>
    public static MissionRun Start(App app, int level, PlayerType side, int bigGunId = 3, int grenades = 2, Action<MissionBot>? setup = null)
    {
        GameScenes.RegisterAll(app);
        GlobalVariables.currentLevelNumber = level;
        GlobalVariables.playerType = side;
        GlobalVariables.BigGunId = bigGunId;
        SavedProgress.Grenades.Set(grenades);
        app.Scenes.Load(MissionScene.Name);
        app.Step(FrameTime);
        var gc = GameController.instance ?? throw new InvalidOperationException("the mission scene has no game controller");
        var ui = gc.ui!;
        if (!app.StepUntil(() => ui.okMsgButton is { activeInHierarchy: true }, 3000, FrameTime))
            throw new InvalidOperationException("the briefing never offered its start button");
        ui.okMsgButton!.GetComponent<Button>()!.onClick.Invoke();

        var host = new GameObject("MissionBot");
        host.SetActive(false);
        var bot = host.AddComponent<MissionBot>();
        setup?.Invoke(bot);
        host.SetActive(true);
        return new MissionRun(app, gc, bot);
    }

    public bool Over => Bot.outcome is not null;

    /// <summary>Steps one frame; false once the mission has ended.</summary>
    public bool Step()
    {
        App.Step(FrameTime);
        return !Over;
    }

    /// <summary>Plays until the mission ends or <paramref name="gameSecondsLimit"/> of play have passed.</summary>
    /// <param name="frameMs">Given each frame's wall-clock milliseconds, for benchmarks.</param>
    public MissionReport Play(float gameSecondsLimit, Action<double>? frameMs = null)
    {
        // A mission stuck with its clock stopped (a dialog left open) must still end the run.
        int frames = (int)(2f * gameSecondsLimit / FrameTime);
        long start = Stopwatch.GetTimestamp();
        while (!Over && Bot.gameSeconds < gameSecondsLimit && frames-- > 0)
        {
            Step();
            if (frameMs is null) continue;
            long now = Stopwatch.GetTimestamp();
            frameMs(Stopwatch.GetElapsedTime(start, now).TotalMilliseconds);
            start = now;
        }
        return Bot.Report(timedOut: !Over);
    }
}
