/*
 * The modes a Canvas can take; a new one starts as ScreenSpaceOverlay.
 */
namespace Fuseline.Engine;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
