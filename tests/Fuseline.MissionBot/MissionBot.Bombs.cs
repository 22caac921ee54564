using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.MissionBot;

/// <summary>
/// The bot on a scripted bomb level: with no enemy left in reach it fetches a loose bomb, walks onto a free plant
/// spot, opens the planting view with the use button and holds it there until the bomb is down, then walks back the
/// way it came until it is clear of the blast, and sets a remote bomb off from there.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>Metres beyond the blast (or the remote trigger's reach) the bot keeps from a live bomb.</summary>
    private const float ClearMargin = 4f;

    /// <summary>The remote trigger kills a player nearer than this to the bomb.</summary>
    private const float RemoteReach = 7f;

    /// <summary>Game seconds the planting view takes to come up after the press.</summary>
    private const float PlantViewWait = 4f;

    private const float CrumbEvery = 1f, CrumbSpacing = 2f;
    private const int MaxCrumbs = 90;

    private readonly List<Vector3> _crumbs = new();
    private float _crumbAt;
    private bool _plantHeld;
    private float _plantPressedAt = float.NegativeInfinity;

    /// <summary>Does the level's bomb work for this frame when there is some; false leaves the frame to the fight.</summary>
    private bool PursueBombs()
    {
        if (ScriptedBombs.instance is not { } bombs || LevelController.instance is not { isBombPlant: true, isBombTaskCompleted: false }) return false;
        DropCrumb();
        if (_gc.isPlantViewOpen)
        {
            Fire(false);
            Steer(Vector3.Zero, Yaw(), 0f);
            if (!_plantHeld) _gc.UseButton(true);
            _plantHeld = true;
            return true;
        }
        if (_plantHeld)
        {
            _plantHeld = false;
            _gc.UseButton(false);
        }
        if (bombs.live is { } live) return GetClear(bombs, live.transform.position);
        if (_target is not null) return false;
        Fire(false);
        if (Time.time < _plantPressedAt + PlantViewWait)
        {
            // The fade into the planting view runs: stand on the spot.
            Steer(Vector3.Zero, Yaw(), 0f);
            return true;
        }
        var goal = bombs.carried > 0 ? FreeSpot(bombs) : NearestLoose(bombs);
        if (goal is null) return false;
        if (bombs.carried > 0 && _gc.playerOnBombSpot)
        {
            Steer(Vector3.Zero, Yaw(), 0f);
            _gc.UseButton(true);
            _gc.UseButton(false);
            _plantPressedAt = Time.time;
            return true;
        }
        var walk = Walk(goal.Value);
        Steer(walk, walk == Vector3.Zero ? Yaw() : Degrees(walk.X, walk.Z), 0f, sprint: true);
        return true;
    }

    /// <summary>Walks back along its own trail until clear of the live bomb; clear, a remote bomb is set off.</summary>
    private bool GetClear(ScriptedBombs bombs, Vector3 bomb)
    {
        float safe = (bombs.remote ? RemoteReach : bombs.blastRadius) + ClearMargin;
        var here = _player.transform.position;
        if (Flat(here - bomb).magnitude >= safe)
        {
            if (bombs.remote) _gc.RemoteDetonate();
            return false;
        }
        var to = here + Flat(here - bomb).normalized * safe;
        for (int i = _crumbs.Count - 1; i >= 0; i--)
            if (Flat(_crumbs[i] - bomb).magnitude >= safe)
            {
                to = _crumbs[i];
                break;
            }
        Fire(false);
        var walk = Walk(to);
        Steer(walk, walk == Vector3.Zero ? Yaw() : Degrees(walk.X, walk.Z), 0f, sprint: true);
        return true;
    }

    private void DropCrumb()
    {
        if (Time.time < _crumbAt) return;
        _crumbAt = Time.time + CrumbEvery;
        var here = _player.transform.position;
        if (_crumbs.Count > 0 && Flat(here - _crumbs[^1]).magnitude < CrumbSpacing) return;
        if (_crumbs.Count == MaxCrumbs) _crumbs.RemoveAt(0);
        _crumbs.Add(here);
    }

    private Vector3? NearestLoose(ScriptedBombs bombs) =>
        Nearest(bombs.looseBombs.Where(b => b.activeInHierarchy).Select(b => b.transform.position));

    private Vector3? FreeSpot(ScriptedBombs bombs) =>
        Nearest(bombs.spots.Where(s => !bombs.used.Contains(s)).Select(s => s.transform.position));

    private Vector3? Nearest(IEnumerable<Vector3> points)
    {
        var from = _player.transform.position;
        Vector3? best = null;
        foreach (var p in points)
            if (best is null || Flat(p - from).sqrMagnitude < Flat(best.Value - from).sqrMagnitude) best = p;
        return best;
    }
}
