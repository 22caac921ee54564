/*
 * Decides whether the validator checks a light's position and range or its direction.
 */
namespace Fuseline.Game.Content.Levels;

public enum LightKind
{
    Directional,
    Point,
}
