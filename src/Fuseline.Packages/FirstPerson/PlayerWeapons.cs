/*
 * Drives the player's weapons as a state machine: Update turns held inputs into presses, advances
 * draws and reloads, and fires only while the state is Ready. Switching runs in coroutines,
 * SelectWeapon and ReturnAfterThrow, which share state, _stateTime and _currentWeapon with Update
 * and end in Equip. A shot goes from FireHeld, which keeps the cadence, to Shoot, which casts a
 * ray per pellet and offers each hit to the router before the package applies its own damage.
 * Sounds, sparks, decals and recoil follow through events. Weapons should be added before Start if
 * firstWeapon is to be drawn.
 */
using System.Collections;

namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The weapon manager: the weapon order (weapon numbers are 1-based positions), the throwable order, selection
/// with holster and draw times, firing cadence, clips and reloads, and hitscan shots handed to the game's router.
/// </summary>
public sealed class PlayerWeapons : MonoBehaviour
{
    /// <summary>
    /// Bounds the catch-up after a long frame: at a fireRate of 0.1, a 0.5 second frame would
    /// otherwise owe six shots.
    /// </summary>
    private const int MaxShotsPerFrame = 4;

    public readonly List<WeaponSlot> weaponOrder = new();
    public readonly List<ThrowableData> grenadeOrder = new();

    /// <summary>Weapon number selected at start (1-based); 0 starts empty-handed.</summary>
    public int firstWeapon = 1;

    /// <summary>Layers a shot can hit.</summary>
    public int shotLayerMask = ~0;

    /// <summary>Where shots come from and point to: the player's camera.</summary>
    public Transform? aimOrigin;

    /// <summary>Index into <see cref="grenadeOrder"/> of the armed throwable.</summary>
    public int currentGrenade;

    [NotCloned] public FPSInput input = new();
    [NotCloned] public IRayCaster? rayCaster;
    [NotCloned] public IShotRouter? shotRouter;
    [NotCloned] public IThrowLauncher? throwLauncher;

    /// <summary>Set by the walker: shots spread wider while the player moves.</summary>
    [NotCloned] public bool isMoving;

    private int _currentWeapon;
    private float _stateTime;
    /// <summary>
    /// Absolute game time of the earliest next shot. It moves on by fireRate per shot rather than
    /// restarting from the frame time, so the rate of fire does not depend on the frame rate.
    /// </summary>
    private double _nextFireTime;
    private bool _prevFire, _prevReload, _prevNext, _prevGrenade;
    private bool _clickedThisPress;
    private bool _wasFiring;
    private int _weaponBeforeThrowable;
    /// <summary>
    /// Number of the latest SelectWeapon call; a running coroutine that finds a different value
    /// knows it has been replaced and stops.
    /// </summary>
    private int _selectRequest;

    /// <summary>The weapon in hand, 1-based; 0 when none.</summary>
    public int currentWeapon => _currentWeapon;

    public WeaponState state { get; private set; } = WeaponState.None;

    /// <summary>Seconds spent in the current state (draw, holster and reload progress).</summary>
    public float stateTime => _stateTime;

    /// <summary>
    /// Stays set while a throwable is in hand and after the throw, because those steps change state
    /// but not _currentWeapon.
    /// </summary>
    public WeaponSlot? current => _currentWeapon >= 1 && _currentWeapon <= weaponOrder.Count ? weaponOrder[_currentWeapon - 1] : null;

    /// <summary>The armed throwable's description and its 1-based number in the throwable order.</summary>
    public ThrowableData? grenadeWeapon => currentGrenade >= 0 && currentGrenade < grenadeOrder.Count ? grenadeOrder[currentGrenade] : null;

    public int grenadeWeaponNumber => currentGrenade + 1;

    /// <summary>
    /// Needs Ready, so the view and the spread fall back to normal during a draw, holster, reload
    /// or throw even with the zoom held.
    /// </summary>
    public bool isZoomed => input.zoomPress && current is { data.zoomFov: > 0 } && state == WeaponState.Ready;

    /// <summary>Rounds or reserve changed: after a shot, a reload, a switch.</summary>
    public event Action? ammoChanged;
    public event Action<WeaponSlot>? shotFired;
    public event Action<ShotHit>? shotHit;
    public event Action<WeaponSlot>? emptyClick;
    public event Action<WeaponSlot>? reloadStarted;
    public event Action<int>? weaponChanged;
    public event Action<ThrowableData>? throwableThrown;

    public WeaponSlot Add(WeaponData data, bool owned = false)
    {
        var slot = new WeaponSlot(data) { haveWeapon = owned };
        weaponOrder.Add(slot);
        return slot;
    }

    public WeaponSlot? Slot(int weaponNumber) => weaponNumber >= 1 && weaponNumber <= weaponOrder.Count ? weaponOrder[weaponNumber - 1] : null;

    protected override void Start()
    {
        // Skipped if something was already equipped before Start, or if the first weapon is not
        // owned.
        if (_currentWeapon == 0 && Slot(firstWeapon) is { haveWeapon: true }) Equip(firstWeapon, WeaponState.Drawing);
    }

    /// <summary>Puts the current weapon away and draws the weapon with this number; waits for both.</summary>
    public IEnumerator SelectWeapon(int weaponNumber)
    {
        int request = ++_selectRequest;
        var target = Slot(weaponNumber);
        if (target is null || !target.haveWeapon) yield break;
        // Holstering is not in this list: asking for the current weapon while it is being put away
        // goes on and draws it again.
        if (_currentWeapon == weaponNumber && state is WeaponState.Ready or WeaponState.Drawing or WeaponState.Reloading) yield break;

        if (state != WeaponState.None && current is { } held)
        {
            state = WeaponState.Holstering;
            _stateTime = 0f;
            // Update advances _stateTime, so this wait only progresses while the component is
            // updating.
            float wait = held.data.holsterTime;
            while (_stateTime < wait && request == _selectRequest) yield return null;
            if (request != _selectRequest) yield break;
        }
        Equip(weaponNumber, WeaponState.Drawing);
        while (state == WeaponState.Drawing && request == _selectRequest) yield return null;
    }

    /// <summary>Selects the next owned weapon in the order, wrapping around.</summary>
    public void SelectNext()
    {
        int n = weaponOrder.Count;
        for (int step = 1; step <= n; step++)
        {
            // Works on 0-based positions and returns to 1-based. With three weapons and number 3
            // in hand, step 1 gives (2 + 1 + 3) % 3 + 1 = 1; empty-handed (0) it also gives 1. An
            // empty order never gets here, so there is no division by zero.
            int number = (_currentWeapon - 1 + step + n) % n + 1;
            if (number == _currentWeapon) break;
            if (weaponOrder[number - 1].haveWeapon)
            {
                StartCoroutine(SelectWeapon(number));
                return;
            }
        }
    }

    private void Equip(int weaponNumber, WeaponState how)
    {
        _currentWeapon = weaponNumber;
        state = how;
        _stateTime = 0f;
        _nextFireTime = Time.timeAsDouble;
        weaponChanged?.Invoke(weaponNumber);
        ammoChanged?.Invoke();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _stateTime += dt;
        // The auto-shoot ray is cast only when fire is not held. A target coming under the aim
        // counts as a press, so a non-automatic weapon fires once each time that happens.
        bool fire = input.fireHold || (input.autoShoot && AutoShootTarget());
        bool reload = input.reloadPress;
        bool next = input.selectNextPress;
        bool grenade = input.grenadeHold;

        if (grenade && !_prevGrenade) PullThrowable();
        else if (!grenade && _prevGrenade && state == WeaponState.Throwable) Throw();

        switch (state)
        {
            case WeaponState.Drawing:
                if (current is { } drawn && _stateTime >= drawn.data.drawTime) state = WeaponState.Ready;
                break;
            case WeaponState.Reloading:
                if (current is { } r && _stateTime >= r.data.reloadTime)
                {
                    // Rounds arrive only when the full reload time has passed; a switch or a
                    // throwable that ends the state earlier leaves the clip as it was.
                    r.Refill();
                    state = WeaponState.Ready;
                    ammoChanged?.Invoke();
                }
                break;
        }

        bool firingBefore = _wasFiring;
        _wasFiring = false;
        if (state == WeaponState.Ready)
        {
            // Firing counts as unbroken only if the weapon was also Ready and firing last frame,
            // so holding fire through a reload starts a fresh cadence.
            _wasFiring = firingBefore && fire;
            if (next && !_prevNext) SelectNext();
            else if (reload && !_prevReload) StartReload();
            else if (fire) FireHeld(!_prevFire);
        }
        if (!fire) _clickedThisPress = false;

        // Stored in every state, so a key held since the draw or reload is not taken for a new
        // press once the weapon is Ready.
        _prevFire = fire;
        _prevReload = reload;
        _prevNext = next;
        _prevGrenade = grenade;
    }

    private void FireHeld(bool pressedNow)
    {
        var w = current;
        if (w is null || !input.canShoot) return;
        if (!w.data.automatic && !pressedNow) return;
        // The small margin keeps rounding in the summed _nextFireTime from delaying a due shot by
        // a whole frame.
        double now = Time.timeAsDouble + 1e-5;
        // Time spent not firing (drawing, idle) is not owed as shots.
        if (!_wasFiring && _nextFireTime < now) _nextFireTime = now;
        _wasFiring = true;
        int shots = 0;
        // With a fireRate of 0.1 and a frame ending 0.25 after the due time, shots fall due at 0,
        // 0.1 and 0.2, so three are fired. The state check ends the burst when Shoot starts a
        // reload.
        while (now >= _nextFireTime && shots < MaxShotsPerFrame && state == WeaponState.Ready)
        {
            if (w.data.usesAmmo && w.bulletsLeft <= 0)
            {
                // One click per press; Update clears the flag when fire is released.
                if (!_clickedThisPress)
                {
                    _clickedThisPress = true;
                    emptyClick?.Invoke(w);
                }
                if (w.ammo > 0) StartReload();
                return;
            }
            Shoot(w);
            shots++;
            _nextFireTime += w.data.fireRate;
            if (!w.data.automatic) break;
        }
        // A long frame must not bank shots for later.
        if (_nextFireTime < now) _nextFireTime = now;
    }

    private void Shoot(WeaponSlot w)
    {
        if (w.data.usesAmmo) w.bulletsLeft--;
        // Raised after the round is taken and before the aim is read: listeners see the new count,
        // and one that turns aimOrigin affects this shot.
        shotFired?.Invoke(w);
        var origin = aimOrigin ?? transform;
        var from = origin.position;
        float spread = SpreadOf(w);
        float range = w.data.melee ? Math.Min(w.data.range, 2.2f) : w.data.range;
        // A pellet count of zero still casts one ray. Each pellet gets its own direction and
        // carries the full damage, and shotHit is raised for each one that hits.
        for (int p = 0; p < Math.Max(1, w.data.pellets); p++)
        {
            var dir = SpreadDirection(origin, spread);
            if (rayCaster is null || !rayCaster.Cast(from, dir, range, shotLayerMask, out var col, out var point, out var normal, out var dist)) continue;
            var hit = new ShotHit(col, point, normal, dist, dir, from, w.damage, w.data.melee);
            bool handled = shotRouter?.RouteShot(hit) ?? false;
            if (!handled) ShotEffects.ApplyPackageDamage(hit);
            ShotEffects.Push(hit, w.data.impactForce);
            shotHit?.Invoke(hit with { routed = handled });
        }
        ammoChanged?.Invoke();
        if (w.data.usesAmmo && w.bulletsLeft == 0 && w.ammo > 0) StartReload();
    }

    /// <summary>Cone half-angle of the next shot: wider on the move, tighter through the sight.</summary>
    public float currentSpread => current is { } w ? SpreadOf(w) : 0f;

    /// <summary>
    /// The factors multiply: a spread of 2 degrees with a moving factor of 1.5 and a zoom factor of
    /// 0.5 gives 1.5. FPSZoom writes isMoving in LateUpdate, so a shot uses the previous frame's
    /// value.
    /// </summary>
    private float SpreadOf(WeaponSlot w) => w.data.spread * (isMoving ? w.data.movingSpreadFactor : 1f) * (isZoomed ? w.data.zoomSpreadFactor : 1f);

    private static Vector3 SpreadDirection(Transform origin, float spreadDegrees)
    {
        var forward = origin.forward;
        if (spreadDegrees <= 0f) return forward;
        // The tangent is the cone's radius at distance 1, about 0.035 for 2 degrees, so the offset
        // can be added to the unit forward vector.
        var offset = Random.insideUnitCircle * MathF.Tan(spreadDegrees * Mathf.Deg2Rad);
        return Vector3.Normalize(forward + origin.right * offset.X + origin.up * offset.Y);
    }

    /// <summary>Starts a reload when the clip is not full and there is reserve.</summary>
    public void StartReload()
    {
        var w = current;
        if (w is null || !w.canReload || state is not WeaponState.Ready) return;
        state = WeaponState.Reloading;
        _stateTime = 0f;
        reloadStarted?.Invoke(w);
    }

    private void PullThrowable()
    {
        if (grenadeWeapon is null || state == WeaponState.Throwable) return;
        _weaponBeforeThrowable = _currentWeapon;
        state = WeaponState.Throwable;
        _stateTime = 0f;
    }

    private void Throw()
    {
        var data = grenadeWeapon;
        if (data is not null)
        {
            var origin = aimOrigin ?? transform;
            throwLauncher?.Launch(data, origin.position + origin.forward * 0.6f, origin.forward);
            throwableThrown?.Invoke(data);
        }
        // None lets SelectWeapon draw at once without a holster wait. It also remains the state
        // when there is no owned weapon to return to.
        state = WeaponState.None;
        int back = _weaponBeforeThrowable;
        if (Slot(back) is { haveWeapon: true }) StartCoroutine(ReturnAfterThrow(back));
    }

    private IEnumerator ReturnAfterThrow(int weaponNumber)
    {
        yield return new WaitForSeconds(0.35f);
        // A weapon selected or a throwable pulled during the pause has already changed the state,
        // and this return must not override it.
        if (state == WeaponState.None) Equip(weaponNumber, WeaponState.Drawing);
    }

    private bool AutoShootTarget()
    {
        var origin = aimOrigin ?? transform;
        if (rayCaster is null || current is null) return false;
        // Only the nearest collider counts, so a wall in front of a tagged target holds fire.
        if (!rayCaster.Cast(origin.position, origin.forward, current.data.range, shotLayerMask, out var col, out _, out _, out _)) return false;
        return autoShootTags.Contains(col.gameObject.tag);
    }

    /// <summary>Tags the auto-shoot mode fires at.</summary>
    public readonly HashSet<string> autoShootTags = new(StringComparer.Ordinal);
}
