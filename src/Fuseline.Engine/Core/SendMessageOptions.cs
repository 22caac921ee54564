/*
 * Option for sending messages; RequireReceiver is zero and so the default value.
 */
namespace Fuseline.Engine;

public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
