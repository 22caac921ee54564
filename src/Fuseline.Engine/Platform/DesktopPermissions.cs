namespace Fuseline.Engine;

/// <summary>
/// The desktop has no runtime permissions: a process may use whatever its user may, and the data directory it
/// writes is its storage. Every permission is held, and a request is granted at once.
/// </summary>
public sealed class DesktopPermissions : IPermissionService
{
    public bool HasUserAuthorizedPermission(string permission) => true;

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks) => callbacks.Granted(permission);
}
