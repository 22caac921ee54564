/*
 * Plays the platform's permission service in tests: every check says no, so the code under test
 * has to ask, and each request is recorded and then answered at once, inside the call, through the
 * one callback chosen at construction.
 */
namespace Fuseline.Game.Tests.Frontend;

/// <summary>A platform that withholds every permission and answers each request as told.</summary>
public sealed class ScriptedPermissions(ScriptedPermissions.Answer answer) : IPermissionService
{
    public enum Answer { Granted, Denied, DeniedAndDontAskAgain }

    public readonly List<string> Requested = new();

    public bool HasUserAuthorizedPermission(string permission) => false;

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        // Recorded before the callback runs, so the list already holds the request when the answer
        // arrives.
        Requested.Add(permission);
        switch (answer)
        {
            case Answer.Granted: callbacks.Granted(permission); break;
            case Answer.Denied: callbacks.Denied(permission); break;
            default: callbacks.DeniedAndDontAskAgain(permission); break;
        }
    }
}
