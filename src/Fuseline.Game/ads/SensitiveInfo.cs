/*
 * Tells two kinds of sensitive information apart by explicit numbers, so reordering the members
 * changes neither value.
 */
namespace Fuseline.Game.Ads;

public enum SensitiveInfo
{
    storagePermission = 0,
    IPAddress = 1,
}
