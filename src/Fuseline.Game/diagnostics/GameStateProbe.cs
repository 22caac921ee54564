/*
 * Takes one reading of the scene per call to Read, which hands each part of the state to its own
 * helper: menu panel, mission, ads, HUD and buttons. Without a GameController the mission is null
 * and the HUD list empty, so menus can be read too. Screen rectangles arrive with y counted from
 * the bottom, so Read passes the window height down and the helpers flip their results to top-left
 * pixels. The one thing kept between calls is a path object that route searches refill.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Enemies;
using Fuseline.Game.Frontend;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Diagnostics;

/// <summary>
/// Reads the current scene into a <see cref="GameState"/>, for a test that drives the real window from outside and
/// must see what a player would see: which screen is up, what the mission is doing, and where to click.
/// </summary>
public sealed class GameStateProbe
{
    /// <summary>The ad network's overlay canvas: everything on it is an ad.</summary>
    public const string AdLayerName = "AdLayer";

    private const float TargetReach = 200f;

    /// <summary>
    /// Its corners hold only until the next search, so Route copies the chosen one out through
    /// Point.
    /// </summary>
    private readonly NavMeshPath _path = new();

    public GameState Read(App app, double realTime)
    {
        var events = EventSystem.For(app);
        float height = app.Input.screenSize.Y;
        var gc = GameController.instance;
        return new GameState(
            Math.Round(realTime, 3),
            Time.frameCount,
            Time.time,
            app.Scenes.ActiveScene.name,
            MenuPanel(),
            app.Input.cursorLocked,
            gc is null ? null : Mission(gc),
            Ads(events, height),
            gc?.ui is { } ui ? Hud(ui, height) : [],
            Buttons(events, height));
    }

    /// <summary>
    /// Null means there is no main menu or none of its panels is active; if several are, the first
    /// in mainPanels order wins.
    /// </summary>
    private static string? MenuPanel()
    {
        var menu = EngineObject.FindObjectOfType<MainMenuController>();
        if (menu is null) return null;
        foreach (var panel in menu.mainPanels)
            if (panel is { activeInHierarchy: true }) return panel.name;
        return null;
    }

    private MissionSnapshot Mission(GameController gc)
    {
        var player = gc.player;
        var weapons = gc.weapons;
        // Falls back from the camera to the player's body to the origin, so distances still have a
        // start when the player is missing.
        var eye = player?.cameraTransform?.position ?? gc.mainPlayer?.position ?? Vector3.Zero;
        var from = gc.mainPlayer?.position ?? eye;
        var enemies = new List<EnemySnapshot>();
        Vector3? nearest = null;
        float nearestDistance = float.MaxValue;
        // With no weapons, ~0 sets all bits and the sight checks take in every layer.
        int mask = weapons?.shotLayerMask ?? ~0;
        foreach (var ai in gc.levelHandler?.enemiesUltimateAI ?? [])
        {
            if (!ai.IsAlive() || ai.GetComponent<UltimateMotor>() is not { IsAlive: true } motor) continue;
            var chest = EnemySight.Chest(motor);
            float distance = (chest - eye).magnitude;
            enemies.Add(new EnemySnapshot(Point(chest), Round(distance), EnemySight.Reaches(eye, chest, motor, mask)));
            // Distance is measured from eye to chest, but the motor's own position is kept, as the
            // route's goal should be where the enemy stands. On a tie the earlier enemy stays.
            if (distance < nearestDistance) (nearest, nearestDistance) = (motor.transform.position, distance);
        }
        // A hidden timer counts as none, which leaves both the timer text and the seconds left
        // null.
        var timer = gc.ui?.timerObj is { activeInHierarchy: true } t ? t.GetComponent<TimerController>() : null;
        return new MissionSnapshot(
            StateOf(gc),
            UIController.isPause,
            Time.timeScale,
            Round(gc.mainPlayer?.eulerAngles.Y ?? 0f),
            Round(player?.look?.pitch ?? 0f),
            Point(from),
            Point(eye),
            gc.playerHP,
            weapons?.currentWeapon ?? 0,
            weapons?.current?.bulletsLeft ?? 0,
            weapons?.current?.data.automatic ?? false,
            gc.grenadeCount,
            timer?.timerText?.text,
            timer is null ? null : Round(timer.timeLeft),
            gc.levelHandler?.totalKilledEnemy ?? 0,
            gc.levelHandler?.totalNumberOfEnemy ?? 0,
            player?.cameraTransform is { } cam && EnemySight.LiveEnemyAhead(cam.position, cam.forward, TargetReach, mask),
            nearest is { } goal ? Route(from, goal) : null,
            gc.plantedBomb is { activeInHierarchy: true } bomb ? Point(bomb.transform.position) : null,
            enemies);
    }

    /// <summary>
    /// The order settles overlapping flags: a finished mission reads "won" or "lost" even while
    /// paused, and "won" beats "lost".
    /// </summary>
    private static string StateOf(GameController gc)
    {
        if (gc.isGameComplete) return "won";
        if (gc.isGameOver) return "lost";
        if (UIController.isPause) return "paused";
        if (gc.isPlaying) return "playing";
        // Hint pop-ups and the planting view's hand-over also stop play for a moment.
        return gc.ui?.levelStartPanel is { activeInHierarchy: true } ? "briefing" : "held";
    }

    /// <summary>
    /// Null when the search fails or gives no corners, so a reader must cope with a living enemy
    /// and no route.
    /// </summary>
    private float[]? Route(Vector3 from, Vector3 goal)
    {
        if (!NavMesh.CalculatePath(from, goal, NavMesh.AllAreas, _path)) return null;
        var corners = _path.Corners;
        // The first corner is where the player stands; the next one far enough off is the way.
        for (int i = 1; i < corners.Length; i++)
        {
            // Height is left out: a corner 0.3 off in X and 0.4 in Z is 0.5 away and gets skipped,
            // however far above or below it lies.
            var d = corners[i] - from;
            if (new Vector2(d.X, d.Z).Length() > 0.6f) return Point(corners[i]);
        }
        // No later corner was beyond 0.6, so the path's end serves as the way.
        return corners.Length > 0 ? Point(corners[^1]) : null;
    }

    private static List<ScreenBox> Ads(EventSystem events, float height)
    {
        var ads = new List<ScreenBox>();
        foreach (var canvas in events.canvases)
        {
            if (!canvas.isActiveAndEnabled || canvas.gameObject.name != AdLayerName) continue;
            var layer = canvas.transform;
            // Direct children alone get boxes; what is nested deeper adds none of its own.
            for (int i = 0; i < layer.childCount; i++)
                if (Box(layer.GetChild(i).gameObject, height) is { } box) ads.Add(box);
        }
        // The dark cover a timed placement puts up while its ad comes hides the game as much as the ad does.
        if (AdsManager.Instance?.LoaderObj is { } loader && Box(loader, height) is { } cover) ads.Add(cover);
        return ads;
    }

    private static List<ScreenBox> Hud(UIController ui, float height)
    {
        var boxes = new List<ScreenBox>();
        if (ui.hudParent is { activeInHierarchy: true } hud) Elements(hud.transform, height, boxes);
        if (ui.timerObj is { } timer && Box(timer, height) is { } countdown) boxes.Add(countdown);
        return boxes;
    }

    /// <summary>The first drawn element down each branch: groups that only hold others span the screen and show nothing.</summary>
    private static void Elements(Transform parent, float height, List<ScreenBox> boxes)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (!child.activeInHierarchy) continue;
            // A drawn element ends its branch, so its children add no boxes. The ! relies on a
            // Graphic's object having a RectTransform, as Box returns null without one.
            if (child.GetComponent<Graphic>() is { enabled: true }) boxes.Add(Box(child, height)!);
            else Elements(child.transform, height, boxes);
        }
    }

    private static ScreenBox? Box(GameObject go, float height)
    {
        if (!go.IsAlive() || !go.activeInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return null;
        var r = rt.GetScreenRect();
        // The rectangle's y is its bottom edge, so its height comes off as well: in a window 720
        // high, one at y 100 and 50 tall has its top at 720 - 100 - 50 = 570.
        return new ScreenBox(go.name, (int)MathF.Round(r.x), (int)MathF.Round(height - r.y - r.height), (int)MathF.Round(r.width), (int)MathF.Round(r.height));
    }

    private static Dictionary<string, int[]> Buttons(EventSystem events, float height)
    {
        var buttons = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var item in events.GetDrawList())
        {
            var g = item.graphic;
            // The Button must sit on the graphic's own object, so a label inside a button does not
            // put it forward again.
            if (!g.raycastTarget || !item.group.blocksRaycasts || g.GetComponent<Button>() is not { isActiveAndEnabled: true } button) continue;
            if (!button.IsInteractable()) continue;
            var r = g.rectTransform.GetScreenRect();
            // Stays in bottom-up pixels for the raycast and is flipped only when stored. The hit
            // may be a label within the button, hence the climb to a parent Button before
            // comparing.
            var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
            // Only what a click there would reach: a panel or an ad on top takes it first.
            if (events.Raycast(centre)?.GetComponentInParent<Button>() != button) continue;
            // Buttons sharing a name share one entry, and the later in the draw list replaces the
            // earlier.
            buttons[button.gameObject.name] = [(int)MathF.Round(centre.X), (int)MathF.Round(height - centre.Y)];
        }
        return buttons;
    }

    /// <summary>
    /// Midpoints go to the even digit, so 0.125 becomes 0.12.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 2);

    private static float[] Point(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];
}
