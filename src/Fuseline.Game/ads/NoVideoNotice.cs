using System.Collections;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Ads;

/// <summary>The short line a screen shows when a video was asked for and none is ready; it goes by itself.</summary>
public sealed class NoVideoNotice : MonoBehaviour
{
    public const string Name = "NoVideoNotice";
    public const string Message = "No video available, try again in a moment";

    /// <summary>Real seconds on screen: the pause screen stops the game clock.</summary>
    public const float Seconds = 2.5f;

    [NotCloned] private Coroutine? _hide;

    /// <summary>Shows the notice on top of the screen that holds <paramref name="element"/>; a second press shows it afresh.</summary>
    public static void Show(Transform element)
    {
        var screen = Canvas.RootOf(element)?.transform ?? element;
        var notice = screen.FindDeep(Name)?.GetComponent<NoVideoNotice>() ?? Build(screen);
        notice.transform.SetAsLastSibling();
        notice.gameObject.SetActive(true);
        notice.Restart();
    }

    private static NoVideoNotice Build(Transform screen)
    {
        // Framed in the accent colour to stand out from the dark panels it opens over. Nothing in it takes the
        // pointer, so the control under it still answers.
        var frame = Box(Name, screen, Middle, Vector2.Zero, new Vector2(652, 72), Accent);
        frame.raycastTarget = false;
        var back = Box("NoVideoNoticeBack", frame.transform, Middle, Vector2.Zero, new Vector2(644, 64), new Color(0.02f, 0.03f, 0.05f, 1f));
        back.raycastTarget = false;
        Label("NoVideoNoticeText", back.transform, Message, 26, Middle, Vector2.Zero, new Vector2(620, 56));
        return frame.gameObject.AddComponent<NoVideoNotice>();
    }

    private void Restart()
    {
        if (_hide is not null) StopCoroutine(_hide);
        _hide = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(Seconds);
        _hide = null;
        gameObject.SetActive(false);
    }
}
