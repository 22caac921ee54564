namespace Fuseline.Game.Frontend;

/// <summary>
/// A short line under the top bar that tells what a button did when nothing else on screen shows it: a link copied,
/// a page that could not be opened. It hides itself a few seconds after each message.
/// </summary>
public sealed class MenuNotice : MonoBehaviour
{
    public const float Seconds = 3f;
    public const string NoLink = "This link is not set up yet.";
    public const string NotOpened = "The page could not be opened in a web browser.";

    public Text? text;

    public void Show(string message)
    {
        if (text is not null) text.text = message;
        // Shown again, so the time to hide starts over.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>Opens a web address in the browser; when none is set or nothing opens it, the notice says so.</summary>
    public static void OpenLink(string? url, MenuNotice? notice)
    {
        if (string.IsNullOrWhiteSpace(url)) notice?.Show(NoLink);
        else if (!Application.OpenURL(url)) notice?.Show(NotOpened);
    }
}
