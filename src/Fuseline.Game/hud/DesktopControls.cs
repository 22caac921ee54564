using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Hud;

/// <summary>
/// Mouse, keyboard and gamepad play. Keys feed the on-screen stick's axes and call the same operations as the
/// buttons; the mouse looks around while the cursor is captured, and is a finger on the HUD while it is free.
/// </summary>
public sealed class DesktopControls : MonoBehaviour, IStickSource
{
    /// <summary>W/S alone walk; with sprint held they reach the stick's sprint range.</summary>
    public const float WalkAxis = 0.7f;
    public const float SprintAxis = 1f;

    /// <summary>Look units per pixel of mouse movement, before the sensitivity setting.</summary>
    public float mouseLookScale = 0.055f;
    public float padLookSpeed = 9f;

    [NotCloned] public KeyBindings bindings = KeyBindings.For(App.Current);
    [NotCloned] public IMissionControls? target;
    [NotCloned] public FPSInput? input;
    [NotCloned] public MobleInputController? touchControls;

    private bool _fireHeld, _useHeld, _nextHeld, _plantViewWas;
    private float _padTriggerWas;
    private bool _mouseLooking;
    private bool _cursorFreed;

    public bool TryRead(out Vector2 axes)
    {
        var state = App.Current.Input;
        float y = 0, x = 0;
        if (bindings.Held(state, ControlAction.MoveForward)) y += 1;
        if (bindings.Held(state, ControlAction.MoveBack)) y -= 1;
        if (bindings.Held(state, ControlAction.MoveRight)) x += 1;
        if (bindings.Held(state, ControlAction.MoveLeft)) x -= 1;
        bool sprint = bindings.Held(state, ControlAction.Sprint);
        y *= sprint ? SprintAxis : WalkAxis;
        var pad = new Vector2(state.GetAxis(GamepadAxis.LeftX), state.GetAxis(GamepadAxis.LeftY));
        if (x == 0 && y == 0 && state.gamepadConnected && pad.Length() > DesktopSettings.PadDeadZone)
        {
            // Full deflection is a sprint on the pad too; pressing the stick forces it.
            if (sprint) pad.Y = MathF.Sign(pad.Y) * SprintAxis;
            axes = pad;
            return true;
        }
        axes = new Vector2(x, y);
        return x != 0 || y != 0;
    }

    protected override void Start()
    {
        if (touchControls is not null) touchControls.extraStick = this;
        DesktopSettings.Apply(GameController.instance?.player);
    }

    protected override void Update()
    {
        if (target is null) return;
        var state = App.Current.Input;
        // Escape never opens the pause menu over the briefing or an end screen.
        if (bindings.Down(state, ControlAction.Pause) && (target.isPlaying || target.isPaused)) target.PauseToggle();
        bool playing = target.isPlaying;
        if (!playing) _cursorFreed = false;
        else if (bindings.Down(state, ControlAction.ToggleCursor)) _cursorFreed = !_cursorFreed;
        bool captured = playing && !_cursorFreed;
        // Every screen that is not play needs the pointer; play gets it back on resume.
        Cursor.lockState = captured ? CursorLockMode.Locked : CursorLockMode.None;
        if (!playing)
        {
            ReleaseHeld();
            // Nothing turns the view behind a menu, the pad included.
            if (input is not null)
            {
                input.lookX = input.lookY = 0f;
                input.jumpHold = false;
            }
            _mouseLooking = false;
            return;
        }

        // With the cursor free the left button is a finger on the HUD, not a trigger.
        bool fire = (captured && bindings.Held(state, ControlAction.Fire)) || PadTrigger(state, GamepadAxis.RightTrigger);
        if (fire != _fireHeld)
        {
            _fireHeld = fire;
            if (fire) target.onFireBtnDown();
            else target.onFireBtnUp();
        }
        if ((captured && bindings.Down(state, ControlAction.Zoom)) || PadTriggerDown(state)) target.Zoom();
        if (bindings.Down(state, ControlAction.Reload)) target.reloadWeapon();
        if (bindings.Down(state, ControlAction.MainWeapon)) target.selectMainGun();
        if (bindings.Down(state, ControlAction.Pistol)) target.SelectWeaponNumber(1);
        if (bindings.Down(state, ControlAction.Knife)) target.SelectWeaponNumber(2);
        bool next = bindings.Held(state, ControlAction.NextWeapon) || (captured && state.mouseScrollDelta != 0);
        // Released once, on the edge: the game pulses the same flag itself when a weapon is taken away.
        if (next) target.SwitchWeapon(true);
        else if (_nextHeld) target.SwitchWeapon(false);
        _nextHeld = next;
        if (bindings.Down(state, ControlAction.Grenade)) target.GrenadeButtonClick();
        if (bindings.Down(state, ControlAction.Flashbang)) target.FlashButtonClick();
        if (bindings.Down(state, ControlAction.Detonate)) target.RemoteDetonate();
        bool use = bindings.Held(state, ControlAction.Use);
        bool plantView = target.isPlantViewOpen;
        if (use != _useHeld)
        {
            _useHeld = use;
            target.UseButton(use);
        }
        // The press that opened the planting view is still held when the view comes up: the hold starts there,
        // as the prompt says, instead of asking for a second press.
        else if (use && plantView && !_plantViewWas) target.UseButton(true);
        _plantViewWas = plantView;
        if (input is not null) input.jumpHold = bindings.Held(state, ControlAction.Jump);
        Look(state, captured);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && target is { isPlaying: true } && DesktopSettings.IsPauseOnFocusLoss) target.pauseGameOnClick();
    }

    private void Look(InputState state, bool captured)
    {
        if (input is null) return;
        float sensitivity = touchControls?.sensitivity ?? 0.5f;
        var pad = new Vector2(state.GetAxis(GamepadAxis.RightX), state.GetAxis(GamepadAxis.RightY));
        if (state.gamepadConnected && pad.Length() > DesktopSettings.PadDeadZone)
        {
            float speed = padLookSpeed * DesktopSettings.PadLookSpeed * sensitivity * Time.unscaledDeltaTime * 60f * 0.08f;
            input.lookX = pad.X * speed;
            input.lookY = pad.Y * speed;
            return;
        }
        if (!captured)
        {
            // Releasing the cursor must not leave the view turning at the last mouse speed.
            if (_mouseLooking) input.lookX = input.lookY = 0f;
            _mouseLooking = false;
            return;
        }
        _mouseLooking = true;
        var d = state.mouseDelta;
        input.lookX = d.X * mouseLookScale * sensitivity * 2f;
        input.lookY = d.Y * mouseLookScale * sensitivity * 2f;
    }

    private static bool PadTrigger(InputState state, GamepadAxis axis) => state.gamepadConnected && state.GetAxis(axis) > 0.5f;

    private bool PadTriggerDown(InputState state)
    {
        float now = state.gamepadConnected ? state.GetAxis(GamepadAxis.LeftTrigger) : 0f;
        bool down = now > 0.5f && _padTriggerWas <= 0.5f;
        _padTriggerWas = now;
        return down;
    }

    protected override void OnDisable()
    {
        ReleaseHeld();
        Cursor.lockState = CursorLockMode.None;
    }

    /// <summary>A trigger, use or next-weapon key held into a pause or an end screen lets go there.</summary>
    private void ReleaseHeld()
    {
        if (_fireHeld) target?.onFireBtnUp();
        _fireHeld = false;
        if (_useHeld) target?.UseButton(false);
        _useHeld = false;
        if (_nextHeld) target?.SwitchWeapon(false);
        _nextHeld = false;
    }
}
