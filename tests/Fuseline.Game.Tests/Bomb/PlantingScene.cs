using Fuseline.Game.Bomb;
using PlantedBombKit = Fuseline.Game.Content.Scenes.PlantedBombKit;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Bomb;

/// <summary>
/// The code-built mission scene with one plant spot in its level, its bomb made live as the shipped spots are, and
/// the player standing on it with the mission running.
/// </summary>
public sealed class PlantingScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly MissionScene M;
    public readonly TriggerObjectBehaviour Spot;
    public readonly PlantedBombBehaviour Bomb;

    public PlantingScene(PlayerType side = PlayerType.Terrorist, Vector3? spotAt = null)
    {
        var at = spotAt ?? new Vector3(0, 0, 8);
        TriggerObjectBehaviour? spot = null;
        M = new MissionScene().Build(side: side, waves: [2], spawnPoints: 2, configure: h =>
        {
            if (h.gameObject.name == "Level1") spot = BuildSpot(h.playerBombCollider!.transform, at);
        });
        Spot = spot!;
        Bomb = Spot.Bomb!.GetComponent<PlantedBombBehaviour>()!;
        M.StartMission();
        M.Player.transform.position = at;
        M.Test.Step(3);
    }

    public GameController Gc => M.Gc;

    public PlantBomb Plant => Gc.plantBomb!;

    private static TriggerObjectBehaviour BuildSpot(Transform zone, Vector3 at)
    {
        var trigger = new GameObject("Spot") { tag = TriggerObjectBehaviour.PlantSpotTag };
        trigger.transform.SetParent(zone, false);
        trigger.transform.position = at + new Vector3(0, 1, 0);
        var box = trigger.AddComponent<BoxCollider>();
        box.size = new Vector3(3, 2, 3);
        box.isTrigger = true;
        var spot = trigger.AddComponent<TriggerObjectBehaviour>();
        spot.bombCollider = new GameObject("Marker");
        spot.bombCollider.transform.SetParent(trigger.transform, false);
        spot.Bomb = new GameObject("Bomb") { tag = GameController.BombTag };
        spot.Bomb.transform.SetParent(trigger.transform, false);
        spot.Bomb.transform.position = at;
        var display = new GameObject("Display");
        display.transform.SetParent(spot.Bomb.transform, false);
        spot.Bomb.SetActive(false);
        PlantedBombKit.Attach(spot.Bomb).showDigit = display.AddComponent<TextMesh>();
        return spot;
    }

    /// <summary>The bomb button pressed on the spot, then the fade waited out: the planting view is up.</summary>
    public void EnterPlantingView()
    {
        Gc.UseButton(true);
        Gc.UseButton(false);
        Assert.True(M.App.StepUntil(() => M.Ui.bombHUD!.activeSelf, 200, Dt));
        M.Seconds(2.6f);
    }

    /// <summary>Holds the plant key for <paramref name="seconds"/> of frames, then lets go.</summary>
    public void Hold(float seconds)
    {
        Gc.UseButton(true);
        M.Seconds(seconds, Dt);
        Gc.UseButton(false);
    }

    public void Dispose() => M.Dispose();
}
