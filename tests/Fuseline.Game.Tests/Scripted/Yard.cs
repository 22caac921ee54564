/*
 * Gives patrol soldier tests a floor, a player and a record of the damage done to that player. The
 * constructor subscribes to the player's damaged event, so PlayerDamage fills up as the app steps
 * through Seconds. Soldiers and further boxes are added by the test afterwards.
 */
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Scripted;

/// <summary>A floor, the first-person player standing on it with the damage it takes, and patrol soldiers placed by the test.</summary>
public sealed class Yard : IDisposable
{
    public readonly TestApp Test = new();
    public readonly FPSPlayer Player;
    public readonly List<float> PlayerDamage = new();

    public Yard(Vector3 player)
    {
        // One unit thick and centred at -0.5, so its top lies at Y 0.
        Box(new Vector3(0f, -0.5f, 10f), new Vector3(60f, 1f, 60f));
        Player = FirstPersonRig.Build();
        Player.transform.position = player;
        Player.damaged += (amount, _, _) => PlayerDamage.Add(amount);
    }

    public App App => Test.App;

    public ShipEnemy Soldier(PatrolSoldierSettings settings) => PatrolSoldierTemplate.Spawn(settings);

    public static GameObject Box(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Box");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public void Seconds(float seconds) => Test.Step((int)MathF.Round(seconds * 60f));

    public void Dispose() => Test.Dispose();
}
