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
    public const float StickDeadZone = 0.15f;

    /// <summary>Look units per pixel of mouse movement, before the sensitivity setting.</summary>
    public float mouseLookScale = 0.055f;
    public float padLookSpeed = 9f;
    public bool invertY;

    [NotCloned] public KeyBindings bindings = KeyBindings.Defaults();
    [NotCloned] public IMissionControls? target;
    [NotCloned] public FPSInput? input;
    [NotCloned] public MobleInputController? touchControls;

    private bool _fireHeld, _useHeld, _nextHeld;
    private float _padTriggerWas;
    private bool _mouseLooking;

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
        if (x == 0 && y == 0 && state.gamepadConnected && pad.Length() > StickDeadZone)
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
        Cursor.lockState = CursorLockMode.Locked;
    }

    protected override void Update()
    {
        var state = App.Current.Input;
        if (bindings.Down(state, ControlAction.ToggleCursor))
            Cursor.lockState = Cursor.lockState == CursorLockMode.Locked ? CursorLockMode.None : CursorLockMode.Locked;
        if (bindings.Down(state, ControlAction.Pause)) target?.PauseToggle();
        if (target is null) return;

        bool captured = Cursor.lockState == CursorLockMode.Locked;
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
        bool use = bindings.Held(state, ControlAction.Use);
        if (use != _useHeld)
        {
            _useHeld = use;
            target.UseButton(use);
        }
        Look(state, captured);
    }

    private void Look(InputState state, bool captured)
    {
        if (input is null) return;
        float sensitivity = touchControls?.sensitivity ?? 0.5f;
        var pad = new Vector2(state.GetAxis(GamepadAxis.RightX), state.GetAxis(GamepadAxis.RightY));
        if (state.gamepadConnected && pad.Length() > StickDeadZone)
        {
            input.lookX = pad.X * padLookSpeed * sensitivity * Time.unscaledDeltaTime * 60f * 0.08f;
            input.lookY = pad.Y * padLookSpeed * sensitivity * Time.unscaledDeltaTime * 60f * 0.08f * (invertY ? -1 : 1);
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
        input.lookY = d.Y * mouseLookScale * sensitivity * 2f * (invertY ? -1 : 1);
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
        if (_fireHeld) target?.onFireBtnUp();
        _fireHeld = false;
        if (_useHeld) target?.UseButton(false);
        _useHeld = false;
    }
}
