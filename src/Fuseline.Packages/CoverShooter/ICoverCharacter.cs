namespace Fuseline.Packages.CoverShooter;

/// <summary>A character of the cover-shooter kind, as another character sees it.</summary>
public interface ICoverCharacter
{
    /// <summary>Crouched characters are harder to notice.</summary>
    bool IsCrouching { get; }
}
