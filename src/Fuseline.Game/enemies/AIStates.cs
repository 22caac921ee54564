/*
 * Lists three enemy stances; an unset value reads as Static.
 */
namespace Fuseline.Game.Enemies;

public enum AIStates
{
    Static = 0,
    Aggressive = 1,
    Cautious = 2,
}
