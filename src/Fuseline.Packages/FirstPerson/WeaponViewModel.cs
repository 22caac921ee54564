namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The weapon in the player's hands: one model per weapon, shown for the current weapon and moved by the weapon
/// state — drawn up from below, put away downward, tilted through a reload, kicked back by each shot, swaying
/// with the walk.
/// </summary>
public sealed class WeaponViewModel : MonoBehaviour
{
    /// <summary>Where the hands hold the weapon, relative to the camera.</summary>
    public Vector3 restPosition = new(0.2f, -0.21f, 0.55f);
    public Vector3 zoomPosition = new(0f, -0.12f, 0.45f);
    public float kickBack = 0.05f;
    public float kickRecover = 12f;

    [NotCloned] public PlayerWeapons? weapons;
    [NotCloned] public FPSWalker? walker;

    /// <summary>A player who is no longer alive (dead, or the mission is over) holds nothing.</summary>
    [NotCloned] public FPSPlayer? player;

    [NotCloned] private readonly Dictionary<int, GameObject> _models = new();
    [NotCloned] private GameObject? _throwable;
    private int _shown = -1;
    private float _kick;
    private float _sway;
    private float _flashLeft;
    [NotCloned] private readonly Dictionary<int, GameObject> _flashes = new();
    // Models carried apart from the usual place, aiming or not (a launcher rides on the shoulder).
    [NotCloned] private readonly Dictionary<GameObject, Vector3> _carried = new();

    public GameObject? currentModel => _shown > 0 && _models.TryGetValue(_shown, out var m) ? m : null;

    protected override void Start()
    {
        if (weapons is null) return;
        for (int i = 0; i < weapons.weaponOrder.Count; i++)
        {
            var data = weapons.weaponOrder[i].data;
            var model = ViewModelBuilder.Build(data, transform);
            model.SetActive(false);
            if (WeaponModels.For(App.Current).Shape(WeaponShapes.LookOf(data)).carried is { } carried) _carried[model] = carried;
            _models[i + 1] = model;
            if (model.transform.Find("Muzzle") is { } muzzle && !weapons.weaponOrder[i].data.melee)
            {
                // Only the light: the flash itself is a sprite the game draws at the muzzle.
                var flash = new GameObject("MuzzleFlash");
                flash.transform.SetParent(muzzle, false);
                MuzzleLight.AddTo(flash);
                flash.SetActive(false);
                _flashes[i + 1] = flash;
            }
        }
        _throwable = ViewModelBuilder.Build(new WeaponData { name = "throwable", kind = WeaponKind.Throwable }, transform);
        _throwable.SetActive(false);
        weapons.shotFired += OnShot;
    }

    private void OnShot(WeaponSlot slot)
    {
        _kick = 1f;
        if (slot.data.melee) return;
        _flashLeft = 0.05f;
    }

    /// <summary>Where <paramref name="model"/> is held before sway, kick and drawing move it, relative to the camera.</summary>
    public Vector3 HeldAt(GameObject model, bool aiming) =>
        _carried.TryGetValue(model, out var carried) ? restPosition + carried : aiming ? zoomPosition : restPosition;

    protected override void LateUpdate()
    {
        if (weapons is null) return;
        float dt = Time.deltaTime;
        bool alive = player is null || player.isAlive;
        int want = !alive || weapons.state is WeaponState.None or WeaponState.Throwable ? 0 : weapons.currentWeapon;
        if (want != _shown)
        {
            if (currentModel is { } old) old.SetActive(false);
            _shown = want;
            currentModel?.SetActive(true);
        }
        _throwable?.SetActive(alive && weapons.state == WeaponState.Throwable);
        _flashLeft -= dt;
        foreach (var (number, flash) in _flashes) flash.SetActive(number == _shown && _flashLeft > 0f);

        _kick = Mathf.MoveTowards(_kick, 0f, kickRecover * dt * _kick + dt);
        if (walker is { isMoving: true }) _sway += dt * (walker.isSprinting ? 11f : 7f);

        var model = weapons.state == WeaponState.Throwable ? _throwable : currentModel;
        if (model is null) return;
        var slot = weapons.current;
        float progress = slot is null ? 1f : weapons.state switch
        {
            WeaponState.Drawing => Mathf.Clamp01(weapons.stateTime / Math.Max(0.01f, slot.data.drawTime)),
            WeaponState.Holstering => 1f - Mathf.Clamp01(weapons.stateTime / Math.Max(0.01f, slot.data.holsterTime)),
            _ => 1f,
        };
        var basePos = HeldAt(model, weapons.isZoomed);
        float lower = (1f - progress) * 0.35f;
        float reloadTilt = 0f;
        if (weapons.state == WeaponState.Reloading && slot is not null)
        {
            float r = Mathf.Clamp01(weapons.stateTime / Math.Max(0.01f, slot.data.reloadTime));
            reloadTilt = MathF.Sin(r * MathF.PI);
        }
        float swayX = MathF.Sin(_sway) * 0.012f, swayY = MathF.Abs(MathF.Cos(_sway)) * 0.01f;
        model.transform.localPosition = basePos + new Vector3(swayX, -lower - reloadTilt * 0.08f + swayY, -_kick * kickBack);
        model.transform.localRotation = Quaternion.Euler(-_kick * 4f + reloadTilt * 25f + lower * 60f, 0, reloadTilt * -30f);
    }
}
