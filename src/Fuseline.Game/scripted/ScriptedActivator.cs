using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Scripted;

/// <summary>
/// What wakes scripted enemies that do not look for the player themselves: once the player is within
/// <see cref="range"/> and in plain sight of one, that simple enemy is activated (<see cref="EnemyBase.sawPlayerInRange"/>)
/// and that terrorist alerted, each once. A level lists the enemies it hands over.
/// </summary>
public sealed class ScriptedActivator : MonoBehaviour
{
    private const float EyeHeight = 1.6f;
    private const float ChestHeight = 1.3f;
    private const float CheckEvery = 0.25f;

    public float range = 25f;
    public List<EnemyBase> enemies = new();
    public List<TerroristController> terrorists = new();
    [NotCloned] public Transform? player;

    private float _next;
    [NotCloned] private readonly RaycastHit[] _hits = new RaycastHit[16];

    protected override void Update()
    {
        if (Time.time < _next) return;
        _next = Time.time + CheckEvery;
        player ??= GameObject.FindWithTag(FPSPlayer.PlayerTag)?.transform;
        if (player is null) return;
        var eye = player.position + Vector3.up * EyeHeight;
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            var e = enemies[i];
            if (e is null || e.isDead) enemies.RemoveAt(i);
            else if (Sees(eye, e.transform))
            {
                e.sawPlayerInRange(player);
                enemies.RemoveAt(i);
            }
        }
        for (int i = terrorists.Count - 1; i >= 0; i--)
        {
            var t = terrorists[i];
            if (!t.IsAlive() || t.isDead) terrorists.RemoveAt(i);
            // Not set up yet, or alerted already by a friend's wound: nothing to wake.
            else if (t.canAlertOther && Sees(eye, t.transform))
            {
                t.getAlert();
                terrorists.RemoveAt(i);
            }
        }
    }

    /// <summary>In range, and past the player's own body the first thing on the line from its eye to the chest is the enemy.</summary>
    private bool Sees(Vector3 eye, Transform enemy)
    {
        var chest = enemy.position + Vector3.up * ChestHeight;
        var d = chest - eye;
        float length = d.magnitude;
        if (length > range) return false;
        int n = Physics.RaycastNonAlloc(eye, d, _hits, length + 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var t = _hits[i].collider.transform;
            if (_hits[i].distance < best && !t.IsChildOf(player!))
            {
                best = _hits[i].distance;
                nearest = t;
            }
        }
        Array.Clear(_hits, 0, n);
        return nearest is not null && nearest.IsChildOf(enemy);
    }
}
