namespace Fuseline.Game.Content.Levels;

/// <summary>Low cover is fired over while crouched; tall cover is fired around.</summary>
public enum CoverHeight
{
    Low,
    Tall,
}
