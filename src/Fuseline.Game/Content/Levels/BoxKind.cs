namespace Fuseline.Game.Content.Levels;

/// <summary>What a geometry box is for: floors carry the player and the enemies, walls only block.</summary>
public enum BoxKind
{
    Floor,
    Wall,
}
