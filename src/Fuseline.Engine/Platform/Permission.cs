namespace Fuseline.Engine;

/// <summary>
/// Static facade over the current App's permission service; the desktop's own unless a host or a test set another
/// with <c>app.SetService&lt;IPermissionService&gt;(...)</c>.
/// </summary>
public static class Permission
{
    private static IPermissionService Service => App.Current.GetService<IPermissionService>(static _ => new DesktopPermissions());

    public static bool HasUserAuthorizedPermission(string permission) => Service.HasUserAuthorizedPermission(permission);

    public static void RequestUserPermission(string permission, PermissionCallbacks callbacks) =>
        Service.RequestUserPermission(permission, callbacks);
}
