using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Scenes;

/// <summary>
/// A scripted player for unattended runs and end-to-end tests: it shoots the nearest living enemy it can see within a
/// rifle's reach, or first jumps (it does not walk) to a clear spot near it; it aims at the chest and holds the fire
/// button until the enemy is down, then, after a player's pause, takes the next one.
/// </summary>
public sealed class MissionSceneAutoPlay : MonoBehaviour
{
    /// <summary>How far from its target the scripted player would stand, in order of preference.</summary>
    private static readonly float[] Distances = [6f, 4f, 9f, 2.5f];

    /// <summary>Seconds between one kill and taking on the next enemy, about a player's pace.</summary>
    public float reactionTime = 1.2f;

    private const float ChestHeight = 1.2f;

    /// <summary>Further off, the spread of a hip-fired rifle misses more than it hits.</summary>
    private const float MaxShotDistance = 12f;
    private const int Directions = 12;

    private UltimateMotor? _target;
    private bool _firing;
    private float _readyAt;
    private bool _drewMainGun;
    private bool _stuckReported;

    private static GameController gc => GameController.instance!;

    protected override void Update()
    {
        bool playing = Time.timeScale > 0f && !gc.isGameComplete && !gc.isGameOver;
        if (_target is not null && !StillTargeting())
        {
            _target = null;
            _readyAt = Time.time + reactionTime;
        }
        if (!playing) _target = null;
        else if (_target is null && Time.time >= _readyAt) _target = Nearest();
        if (_target is null)
        {
            Fire(false);
            return;
        }
        if (gc.weapons!.currentWeapon != gc.mainGunIndex + 1 && !_drewMainGun)
        {
            _drewMainGun = true;
            gc.selectMainGun();
        }
        Aim(Chest(_target));
        // A gun that fires once a press gets a fresh press every other frame.
        Fire(!_firing || gc.weapons.current?.data.automatic != false);
    }

    private bool StillTargeting() => _target is not null && _target.IsAlive() && _target.IsAlive;

    /// <summary>The nearest living enemy the player can shoot, from where it stands or from a clear spot it is moved to.</summary>
    private UltimateMotor? Nearest()
    {
        var from = gc.mainPlayer!.position;
        var living = FindObjectsOfType<UltimateMotor>().Where(e => e.IsAlive).ToList();
        foreach (var enemy in living.OrderBy(e => (e.transform.position - from).sqrMagnitude))
        {
            if (Sees(gc.player!.cameraTransform!.position, enemy)) return enemy;
            if (ClearSpot(enemy, from) is not { } spot) continue;
            gc.mainPlayer.position = spot;
            return enemy;
        }
        if (living.Count > 0 && !_stuckReported)
        {
            _stuckReported = true;
            Debug.LogWarning("autoplay: no spot to shoot any living enemy from");
        }
        return null;
    }

    private static bool Sees(Vector3 eye, UltimateMotor enemy)
    {
        var d = Chest(enemy) - eye;
        return d.magnitude <= MaxShotDistance && Physics.Raycast(eye, d, out var hit, d.magnitude + 0.5f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && hit.collider.GetComponentInParent<UltimateMotor>() is { } seen && seen.IsAlive;
    }

    /// <summary>A spot on the ground with nothing between it and the enemy's chest, tried from the player's side round, nearest distances first.</summary>
    private Vector3? ClearSpot(UltimateMotor enemy, Vector3 player)
    {
        var chest = Chest(enemy);
        var toPlayer = player - enemy.transform.position;
        float start = MathF.Atan2(toPlayer.X, toPlayer.Z) * Mathf.Rad2Deg;
        foreach (float distance in Distances)
            for (int i = 0; i < Directions; i++)
            {
                // From the player's side outwards, left and right in turn.
                float yaw = start + (i + 1) / 2 * (i % 2 == 0 ? 1 : -1) * (360f / Directions);
                var direction = Quaternion.Euler(0f, yaw, 0f) * Vector3.forward;
                var eye = chest + direction * distance;
                if (Physics.Raycast(chest + direction * 0.5f, direction, distance, Physics.AllLayers, QueryTriggerInteraction.Ignore)) continue;
                if (!Physics.Raycast(eye, -Vector3.up, out var ground, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore)) continue;
                return ground.point;
            }
        return null;
    }

    private static Vector3 Chest(UltimateMotor enemy) => enemy.transform.position + new Vector3(0f, ChestHeight, 0f);

    private void Aim(Vector3 at)
    {
        var d = at - gc.player!.cameraTransform!.position;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        gc.player.look!.SetView(MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, -MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg);
    }

    /// <summary>Presses and releases through the fire button's own operations.</summary>
    private void Fire(bool hold)
    {
        if (hold == _firing) return;
        _firing = hold;
        if (hold) gc.onFireBtnDown();
        else gc.onFireBtnUp();
    }
}
