using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Enemies;

/// <summary>What every enemy test yard stands on: a floor, and a player body the enemies can see and hurt.</summary>
internal static class YardParts
{
    public static void Floor(float size)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
    }

    /// <summary>A standing player at <paramref name="at"/> whose every damage report lands in <paramref name="damage"/>.</summary>
    public static FPSPlayer Player(Vector3 at, List<float> damage)
    {
        var p = new GameObject("Player") { tag = FPSPlayer.PlayerTag };
        p.transform.position = at;
        var capsule = p.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.4f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var player = p.AddComponent<FPSPlayer>();
        player.damaged += (amount, _, _) => damage.Add(amount);
        return player;
    }
}
