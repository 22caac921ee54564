using System.Collections;

namespace Fuseline.Game.Frontend;

/// <summary>
/// The opening sequence: a second of black, the cover clears while the logo scales in, the tag line fades in, and
/// then the loading screen brings up the menu.
/// </summary>
public sealed class Splash : MonoBehaviour
{
    public FadeOutController? fadeOut;
    public FadeInController? fadeIn;
    public ScaleTween? scaler;

    /// <summary>Shown at the end; in the first scene it loads the menu by itself.</summary>
    public GameObject? loadingScreen;

    protected override void Awake() => StartCoroutine(Sequence());

    private IEnumerator Sequence()
    {
        yield return new WaitForSeconds(1f);
        Run(fadeOut!);
        Run(scaler!);
        yield return new WaitForSeconds(3f);
        Run(fadeIn!);
        yield return new WaitForSeconds(2f);
        loadingScreen!.SetActive(true);
    }

    /// <summary>Enabled on an object that is shown, so it runs from now.</summary>
    private static void Run(Behaviour part)
    {
        part.enabled = true;
        part.gameObject.SetActive(true);
    }
}
