using Fuseline.Game.Mission;

namespace Fuseline.Game.Scripted;

/// <summary>
/// One hit zone of a patrol soldier (head, body or legs by its tag), or its detector: a sphere that spots
/// the player and, once its soldier is alert, tells friends nearby.
/// </summary>
public sealed class HitPoint : MonoBehaviour
{
    public const string HeadTag = "Head";
    public const string BodyTag = "Body";
    public const string LegsTag = "Legs";
    public const string NpcTag = "NPC";

    public ShipEnemy? _Parent;

    /// <summary>What a hit on a head zone costs, whatever the weapon.</summary>
    public float Damage = 25f;

    /// <summary>Weapons do nothing here.</summary>
    public bool isBombDie;

    private bool canDetectPlayer;
    private bool canAllowAlert;
    private bool canAlertOthers;

    [NotCloned] private DetectorSphere? _sensor;

    // Friends' zones inside the sensor: one that was already standing there when this soldier woke is told too.
    [NotCloned] private List<HitPoint> _near = null!;

    public bool detecting => canDetectPlayer;

    protected override void Awake()
    {
        _near = new List<HitPoint>(4);
    }

    // The soldier configures its detector while waking, which may be before the detector itself has woken.
    private DetectorSphere? Sensor() => _sensor ??= GetComponent<DetectorSphere>();

    /// <summary>A weapon's hit: <paramref name="grenade"/> marks a blast.</summary>
    public void ApplyDamage(float weaponDamage, bool grenade)
    {
        if (isBombDie || _Parent is null || _Parent.Dead) return;
        if (!gameObject.CompareTag(HeadTag))
        {
            _Parent.getDamage(weaponDamage, this, grenade);
            return;
        }
        _Parent.getDamage(Damage, this, grenade);
        // A blast that reaches the head is no head shot.
        if (!grenade) GameController.instance?.AddHeadShot();
    }

    /// <summary>The zone's own damage.</summary>
    public void ApplyDamage(bool grenade) => ApplyDamage(Damage, grenade);

    public void doDetect(float radius, bool value, bool alertOthersFlag)
    {
        canDetectPlayer = value;
        canAllowAlert = alertOthersFlag;
        if (Sensor() is not { } sensor) return;
        sensor.radius = radius;
        sensor.enabled = value;
    }

    public void alertOthers(bool value)
    {
        canAlertOthers = value;
        for (int i = _near.Count - 1; i >= 0; i--) PassAlert(_near[i]);
    }

    /// <summary>The player came within the detector's sphere.</summary>
    public void PlayerEntered()
    {
        if (_Parent is not null && canDetectPlayer && !_Parent.Alerted) _Parent.CanAlert(true);
    }

    /// <summary>A friend's detector sphere came to overlap this one.</summary>
    public void FriendEntered(HitPoint friend)
    {
        if (_Parent is null || friend._Parent == _Parent) return;
        if (!_near.Contains(friend)) _near.Add(friend);
        PassAlert(friend);
    }

    public void FriendLeft(HitPoint friend) => _near.Remove(friend);

    private void PassAlert(HitPoint friend)
    {
        if (!friend.IsAlive())
        {
            _near.Remove(friend);
            return;
        }
        if (_Parent is { Alerted: true, Dead: false } && canAllowAlert && canAlertOthers && friend._Parent is { } other && !other.Dead && !other.statusAlert())
            other.CanAlert(true);
    }
}
