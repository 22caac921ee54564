namespace Fuseline.Game.Frontend;

/// <summary>A privacy-policy button: opens the policy page in the system browser.</summary>
public sealed class PolicyUI : MonoBehaviour
{
    public string privacyPolicyUrl = "https://fuseline.invalid/privacy";

    public void PrivacyPolicyBtn() => Application.OpenURL(privacyPolicyUrl);
}
