using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Frontend;

/// <summary>A privacy-policy button: opens the policy page in the system browser.</summary>
public sealed class PolicyUI : MonoBehaviour
{
    public string privacyPolicyUrl = OutsideAddresses.For(App.Current).PrivacyPolicy;

    /// <summary>Says so when the page cannot be opened.</summary>
    public MenuNotice? notice;

    public void PrivacyPolicyBtn() => MenuNotice.OpenLink(privacyPolicyUrl, notice);
}
