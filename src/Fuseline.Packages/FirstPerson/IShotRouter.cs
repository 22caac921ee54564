namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The game's say over where a shot's damage goes. Called for every shot that hits a collider; returning true
/// means the game handled the damage, false lets the package apply its own (props, impulses).
/// </summary>
public interface IShotRouter
{
    bool RouteShot(in ShotHit hit);
}
