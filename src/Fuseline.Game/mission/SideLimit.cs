namespace Fuseline.Game.Mission;

/// <summary>A level part kept to one side: no side means it serves both.</summary>
public static class SideLimit
{
    public static bool Serves(this PlayerType? only, PlayerType side) => only is not { } kept || kept == side;
}
