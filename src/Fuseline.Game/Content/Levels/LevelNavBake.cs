namespace Fuseline.Game.Content.Levels;

/// <summary>
/// Bakes a level's walkable grid from its file: floors are ground, walls, covers and fixed props stand in the way.
/// Loose props are left out (a blast moves them), and so are borders, which the bomber walks through.
/// </summary>
public static class LevelNavBake
{
    public static NavGrid Bake(LevelDefinition level, NavGridSettings? settings = null)
    {
        var surfaces = level.Geometry.Where(b => b.Kind == BoxKind.Floor).Select(ToNav).ToList();
        var obstacles = level.Geometry.Where(b => b.Kind == BoxKind.Wall).Cast<BoxShape>()
            .Concat(level.Covers)
            .Concat(level.Props.Where(p => !p.Dynamic))
            .Select(ToNav).ToList();
        return NavGridBaker.Bake(settings ?? NavGridSettings.Default, surfaces, obstacles);
    }

    internal static NavBox ToNav(BoxShape box) => new(box.Position, box.Size * 0.5f, box.Rotation);
}
