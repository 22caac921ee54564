namespace Fuseline.Packages.FirstPerson;

/// <summary>The game's receivers of blast damage: everything that is not a package prop or the player's body.</summary>
public interface IBlastTargetHandler
{
    void OnBlastTarget(in BlastTarget target);
}
