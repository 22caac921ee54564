using System.Collections;

namespace Fuseline.Game.Effects;

/// <summary>
/// The flashbang's white-out: on a full-screen image under the overlay root. Each time the root is shown the screen
/// turns white at once, stays white 0.7 s, clears within half a second and hides the root again.
/// </summary>
public sealed class FlashEffectController : MonoBehaviour
{
    private const float InRate = 100f, OutRate = 2f, HoldSeconds = 0.7f;

    private Image? _image;
    private Color _colour;

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        if (_image is null) return;
        StopAllCoroutines();
        _colour = _image.color;
        StartCoroutine(FadeIn());
        StartCoroutine(FadeOut());
    }

    private IEnumerator FadeIn()
    {
        while (_colour.a != 1f)
        {
            SetAlpha(Mathf.MoveTowards(_colour.a, 1f, InRate * Time.deltaTime));
            yield return null;
        }
    }

    private IEnumerator FadeOut()
    {
        yield return new WaitForSeconds(HoldSeconds);
        while (_colour.a != 0f)
        {
            SetAlpha(Mathf.MoveTowards(_colour.a, 0f, OutRate * Time.deltaTime));
            yield return null;
        }
        transform.parent?.gameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        _colour.a = a;
        _image!.color = _colour;
    }
}
