namespace Fuseline.Game.Frontend;

/// <summary>
/// Asks the player for the storage permission. The dialog goes as soon as the grant button is pressed; the answer
/// comes later and is only logged.
/// </summary>
public sealed class PermissionDialog : MonoBehaviour
{
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";

    public Button? GrantPermission;
    public Text? heading, description;

    public void SetDetails(string permisisonName, string heading, string descrption)
    {
        gameObject.name = permisisonName;
        this.heading!.text = heading;
        description!.text = descrption;
    }

    protected override void Start() => GrantPermission!.onClick.AddListener(OnGrantButtonPress);

    /// <summary>Whether the storage permission is held; platforms without runtime permissions always hold it.</summary>
    public static bool CheckPermissions() => Permission.HasUserAuthorizedPermission(StoragePermission);

    public void OnGrantButtonPress()
    {
        var answers = new PermissionCallbacks();
        answers.PermissionGranted += static _ => Debug.Log("Permisison Allowed");
        answers.PermissionDenied += static _ => Debug.Log("Permisison Denied");
        answers.PermissionDeniedAndDontAskAgain += static _ => Debug.Log("Permisison Denied Don't ask again");
        Permission.RequestUserPermission(StoragePermission, answers);
        Destroy(gameObject);
    }
}
