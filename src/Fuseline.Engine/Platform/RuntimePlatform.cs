/*
 * Names platforms by explicit number, so reordering members changes no value; default is
 * LinuxPlayer.
 */
namespace Fuseline.Engine;

public enum RuntimePlatform
{
    LinuxPlayer = 0,
    WindowsPlayer = 1,
    OSXPlayer = 2,
    Android = 3,
}
