namespace Fuseline.Game.Content.Data;

/// <summary>What a bullet sounds like landing on: the level materials fall into these.</summary>
public enum Surface
{
    Hard,
    Metal,
    Wood,
    Soft,
    Glass,
    Flesh,
}
