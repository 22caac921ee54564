using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;

namespace Fuseline.DevScenes;

/// <summary>
/// A developer scene that shows the chosen level (<see cref="GlobalVariables.currentLevelNumber"/>) as the mission
/// would, from a few fixed camera spots in turn, for screenshots: the player's view from the start, a high corner
/// over the whole place, the first plant spot with its bomb planted, and the layout from above.
/// </summary>
public static class LevelPreview
{
    public const string Name = "LevelPreview";
    public const int BuildIndex = 120;

    /// <summary>Each spot holds for this many frames, so a screenshot at a chosen frame shows a chosen spot.</summary>
    public const int FramesPerSpot = 90;

    private const float EyeHeight = 1.6f;
    private const float PlantSpotViewDistance = 6f;

    public static void Build(Scene scene)
    {
        var catalog = LevelCatalog.Shipped();
        var built = new LevelBuilder(catalog.Materials).Build(LevelLoader.LoadShipped(GlobalVariables.currentLevelNumber, catalog));

        var camera = Yard.Camera();
        camera.farClipPlane = 300f;
        built.Root.SetActive(true);
        // The first spot shows its bomb as planted, so its look can be judged too.
        if (built.PlantSpots.Count > 0)
        {
            var spot = built.PlantSpots[0];
            spot.Marker.SetActive(false);
            spot.Bomb.SetActive(true);
            spot.Display.text = "4071";
        }
        camera.gameObject.AddComponent<SpotTour>().level = built;
    }

    /// <summary>Where the camera stands and looks, in the order it visits.</summary>
    public static IReadOnlyList<CameraSpot> Spots(BuiltLevel built)
    {
        var level = built.Definition;
        var area = new Bounds(level.Player.Position, Vector3.Zero);
        foreach (var floor in level.Geometry.Where(b => b.Kind == BoxKind.Floor)) area.Encapsulate(new Bounds(floor.Position, floor.Size));
        var centre = new Vector3(area.center.X, 0f, area.center.Z);
        var eye = new Vector3(0f, EyeHeight, 0f);

        // High over the corner behind the start, looking across to the far side.
        var behind = level.Player.Rotation * -Vector3.UnitZ;
        float reach = MathF.Max(area.size.X, area.size.Z);
        var corner = centre + Vector3.Normalize(new Vector3(behind.X + 0.4f, 0f, behind.Z + 0.4f)) * reach * 0.55f + new Vector3(0f, reach * 0.35f, 0f);

        // The first plant spot, or on a scripted level its hostages or first soldier.
        var bomb = level.PlantSpots.Count > 0 ? level.PlantSpots[0].Bomb.Position
            : level.Scripted?.HostageRoom?.Hostages[0].Position ?? level.Scripted?.Patrols.FirstOrDefault()?.Soldier.Position ?? centre;
        return
        [
            new CameraSpot(level.Player.Position + eye, level.Player.Rotation * Quaternion.Euler(6f, 0f, 0f)),
            Looking(corner, centre),
            Looking(Backed(bomb + eye, PlantSpotViewDistance), bomb),
            Looking(centre + new Vector3(0f, reach * 0.9f, -reach * 0.12f), centre),
        ];
    }

    private static CameraSpot Looking(Vector3 from, Vector3 at) => new(from, Quaternion.LookRotation(at - from));

    /// <summary>The point up to <paramref name="distance"/> from <paramref name="target"/> with the most room, stopping short of walls.</summary>
    private static Vector3 Backed(Vector3 target, float distance)
    {
        var best = target;
        float room = -1f;
        for (int i = 0; i < 8; i++)
        {
            var direction = Quaternion.Euler(0f, i * 45f, 0f) * Vector3.UnitZ;
            float free = Physics.Raycast(target, direction, out var hit, distance, Physics.AllLayers, QueryTriggerInteraction.Ignore)
                ? MathF.Max(0f, hit.distance - 0.4f)
                : distance;
            if (free <= room) continue;
            room = free;
            best = target + direction * free;
        }
        return best;
    }

    public readonly record struct CameraSpot(Vector3 Position, Quaternion Rotation);

    private sealed class SpotTour : MonoBehaviour
    {
        public BuiltLevel? level;
        private IReadOnlyList<CameraSpot> spots = [];

        // The spots probe the level's colliders, which join the world only once the scene's build is over.
        protected override void Start() => spots = Spots(level!);

        protected override void LateUpdate()
        {
            var spot = spots[Time.frameCount / FramesPerSpot % spots.Count];
            transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }
    }
}
