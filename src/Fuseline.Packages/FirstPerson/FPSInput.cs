namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The flags the player package reads each frame. The game's controls write them (on-screen buttons, keys, pads);
/// the package never reads devices itself, so every control path drives the same state.
/// </summary>
public sealed class FPSInput
{
    /// <summary>Fire button held.</summary>
    public bool fireHold;

    /// <summary>Reload pulse; the package starts a reload on its rising edge.</summary>
    public bool reloadPress;

    /// <summary>Aiming zoom, toggled by the controls.</summary>
    public bool zoomPress;

    /// <summary>Next-weapon press; a rising edge selects the next owned weapon.</summary>
    public bool selectNextPress;

    /// <summary>Held: the armed throwable is out in the off hand; released: it is thrown.</summary>
    public bool grenadeHold;

    /// <summary>Short pulse when a throwable is chosen.</summary>
    public bool selectGrenadePress;

    /// <summary>Move axes in -1..1: x sideways, y forward.</summary>
    public float moveX, moveY;

    public bool sprintHold;

    /// <summary>Jump held; the walker jumps on its rising edge, from the ground.</summary>
    public bool jumpHold;

    /// <summary>Look deltas for this frame (already scaled by the controls' own rules).</summary>
    public float lookX, lookY;

    /// <summary>Auto-shoot mode: the package fires by itself while the reticle is on a target.</summary>
    public bool autoShoot;

    /// <summary>False blocks firing (planting, cut scenes); raised through <see cref="canShootChanged"/>.</summary>
    public bool canShoot
    {
        get => _canShoot;
        set
        {
            if (_canShoot == value) return;
            _canShoot = value;
            canShootChanged?.Invoke(value);
        }
    }

    private bool _canShoot = true;

    public event Action<bool>? canShootChanged;

    /// <summary>Drops every held flag and axis, as when the controls are taken away.</summary>
    public void ReleaseAll()
    {
        fireHold = reloadPress = selectNextPress = grenadeHold = selectGrenadePress = sprintHold = jumpHold = false;
        moveX = moveY = lookX = lookY = 0f;
    }
}
