namespace Fuseline.Engine;

/// <summary>
/// The platform's runtime permissions: whether a named permission is held, and a request whose answer comes
/// through the callbacks. A platform without runtime permissions answers for itself.
/// </summary>
public interface IPermissionService
{
    bool HasUserAuthorizedPermission(string permission);

    void RequestUserPermission(string permission, PermissionCallbacks callbacks);
}
