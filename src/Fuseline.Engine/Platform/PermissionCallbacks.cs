namespace Fuseline.Engine;

/// <summary>The three answers to a permission request, each with the permission's name.</summary>
public sealed class PermissionCallbacks
{
    public event Action<string>? PermissionGranted;
    public event Action<string>? PermissionDenied;

    /// <summary>Denied, and the player told the system not to ask again.</summary>
    public event Action<string>? PermissionDeniedAndDontAskAgain;

    public void Granted(string permission) => PermissionGranted?.Invoke(permission);

    public void Denied(string permission) => PermissionDenied?.Invoke(permission);

    public void DeniedAndDontAskAgain(string permission) => PermissionDeniedAndDontAskAgain?.Invoke(permission);
}
