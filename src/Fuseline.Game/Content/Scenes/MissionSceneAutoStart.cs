using System.Collections;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Scenes;

/// <summary>Clicks the briefing's start button once it shows, so a run without a pointer gets into play.</summary>
public sealed class MissionSceneAutoStart : MonoBehaviour
{
    protected override void Start() => StartCoroutine(ClickStart());

    private IEnumerator ClickStart()
    {
        var ui = GameController.instance!.ui!;
        yield return new WaitUntil(() => ui.okMsgButton is { activeInHierarchy: true });
        ui.okMsgButton!.GetComponent<Button>()!.onClick.Invoke();
    }
}
