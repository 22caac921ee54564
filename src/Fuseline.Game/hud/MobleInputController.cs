using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Hud;

/// <summary>The touch controls' side of the player package's input state: walk, run, zoom and the throwable hold.</summary>
public sealed class MobleInputController : MonoBehaviour
{
    private const float RunDecayRate = 5f;

    /// <summary>The input state the package reads; the scene shares one with the player and the weapons.</summary>
    [NotCloned] public FPSInput input = new();

    private bool _runDecay;

    public void walkBtnUnPressed() => input.moveY = 0f;

    /// <summary>Releasing run lets the forward move run out over 0.2 s instead of stopping dead.</summary>
    public void runBtnUnPressed()
    {
        input.sprintHold = false;
        _runDecay = true;
    }

    public void zoomBtnOnClick() => input.zoomPress = !input.zoomPress;

    public void selectGrenade() => input.grenadeHold = true;

    public void deselectGrenade() => input.grenadeHold = false;

    protected override void Update()
    {
        if (!_runDecay) return;
        input.moveY = Mathf.MoveTowards(input.moveY, 0f, Time.deltaTime * RunDecayRate);
        if (input.moveY == 0f) _runDecay = false;
    }
}
