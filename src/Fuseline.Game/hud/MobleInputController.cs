using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Hud;

/// <summary>
/// Turns the screen into movement and look: copies the stick into the player's input every frame, turns drags on
/// the free part of the screen into look, and offers the walk, run, zoom and throwable operations of the buttons.
/// </summary>
public sealed class MobleInputController : MonoBehaviour
{
    public const float SprintThreshold = 0.75f;
    public const float LookFactor = 0.08f;
    public const float LookDeadZone = 0.1f;
    public const float RunDecayRate = 5f;

    /// <summary>The player package's input state.</summary>
    public FPSInput? input;

    /// <summary>The on-screen stick.</summary>
    public VirtualJoystick? walker;

    /// <summary>Keyboard or gamepad axes, used while the on-screen stick is not held.</summary>
    [NotCloned] public IStickSource? extraStick;

    public float sensitivity;
    public bool isRunPress;

    private Coroutine? _runDecay;

    protected override void Awake() => updateSensitivity();

    public void updateSensitivity() => sensitivity = SavedProgress.TouchLookSensitivity;

    protected override void Update()
    {
        if (input is null) return;
        var axes = Stick();
        input.sprintHold = axes.Y > SprintThreshold || axes.Y < -SprintThreshold;
        input.moveX = axes.X;
        input.moveY = axes.Y;
        TouchLook();
    }

    private Vector2 Stick()
    {
        var onScreen = walker is null ? Vector2.Zero : new Vector2(walker.Horizontal, walker.Vertical);
        if (walker is { isHeld: true }) return onScreen;
        if (extraStick is not null && extraStick.TryRead(out var extra)) return extra;
        return onScreen;
    }

    private void TouchLook()
    {
        int count = Input.touchCount;
        if (count == 0 || input is null) return;
        var events = EventSystem.current;
        var chosen = Input.GetTouch(0);
        for (int i = 0; i < count; i++)
        {
            var t = Input.GetTouch(i);
            if (!events.IsPointerOverGameObject(t.fingerId)) chosen = t;
        }
        if (chosen.phase == TouchPhase.Moved && !events.IsPointerOverGameObject(chosen.fingerId))
        {
            var d = fixedTouchDelta(chosen);
            input.lookX = Look(d.X);
            input.lookY = Look(d.Y);
        }
        else if (chosen.phase == TouchPhase.Ended)
        {
            input.lookX = 0f;
            input.lookY = 0f;
        }
    }

    private float Look(float d) => d < -LookDeadZone || d > LookDeadZone ? sensitivity * LookFactor * d : 0f;

    /// <summary>The drag of a touch scaled to this frame, so it does not depend on how often touches arrive.</summary>
    public Vector2 fixedTouchDelta(Touch touch)
    {
        float r = Time.deltaTime / touch.deltaTime;
        if (!float.IsFinite(r)) r = 1f;
        return touch.deltaPosition * r;
    }

    public void walkBtnPreseed()
    {
        if (input is not null) input.moveY = 1f;
    }

    public void walkBtnUnPressed()
    {
        if (input is not null) input.moveY = 0f;
    }

    public void runBtnPressed(bool isRunning)
    {
        if (input is null) return;
        input.sprintHold = isRunning;
        input.moveY = 1f;
        isRunPress = isRunning;
        // Two fixed lines rather than a new string on every press of the run key.
        Debug.Log(isRunning ? "Run : True" : "Run : False");
    }

    public void runBtnUnPressed()
    {
        if (input is null) return;
        input.sprintHold = false;
        if (_runDecay is not null) StopCoroutine(_runDecay);
        _runDecay = StartCoroutine(RunDecay());
    }

    private System.Collections.IEnumerator RunDecay()
    {
        while (input is not null && input.moveY != 0f)
        {
            input.moveY = Mathf.MoveTowards(input.moveY, 0f, Time.deltaTime * RunDecayRate);
            yield return null;
        }
        _runDecay = null;
    }

    public void zoomBtnOnClick()
    {
        if (input is not null) input.zoomPress = !input.zoomPress;
    }

    public void selectGrenade()
    {
        if (input is not null) input.grenadeHold = true;
    }

    public void deselectGrenade()
    {
        if (input is not null) input.grenadeHold = false;
    }

    public void selectNextGrenade()
    {
        if (input is null) return;
        input.selectGrenadePress = true;
        Invoke(nameof(disableSelectGrenade), 0.1f);
    }

    public void disableSelectGrenade()
    {
        if (input is not null) input.selectGrenadePress = false;
    }

    protected override void OnDisable()
    {
        if (input is null) return;
        input.lookX = 0f;
        input.lookY = 0f;
    }
}
