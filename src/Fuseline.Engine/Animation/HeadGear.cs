/*
 * Chooses what HumanoidRigBuilder adds to or recolours on the head.
 */
namespace Fuseline.Engine;

public enum HeadGear
{
    None,
    Hair,
    Helmet,
    Balaclava,
    Cap,
}
