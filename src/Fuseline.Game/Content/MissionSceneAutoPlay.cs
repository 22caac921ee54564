using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content;

/// <summary>
/// A scripted player for unattended runs: it steps up to the nearest living enemy, wherever it can see its chest
/// from, aims there and holds the fire button until the enemy is down, then takes the next one.
/// </summary>
public sealed class MissionSceneAutoPlay : MonoBehaviour
{
    /// <summary>How far from its target the scripted player stands.</summary>
    public float standOff = 6f;

    /// <summary>Seconds between one kill and taking on the next enemy, about a player's pace.</summary>
    public float reactionTime = 1.2f;

    private const float ChestHeight = 1.2f;
    private const int Directions = 12;

    private UltimateMotor? _target;
    private bool _firing;
    private float _readyAt;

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
        Aim(Chest(_target));
        Fire(true);
    }

    private bool StillTargeting() => _target is not null && _target.IsAlive() && _target.IsAlive;

    /// <summary>The nearest living enemy with a clear spot to shoot it from; the player is moved to that spot.</summary>
    private UltimateMotor? Nearest()
    {
        var from = gc.mainPlayer!.position;
        foreach (var enemy in FindObjectsOfType<UltimateMotor>().Where(e => e.IsAlive).OrderBy(e => (e.transform.position - from).sqrMagnitude))
        {
            if (ClearSpot(enemy, from) is not { } spot) continue;
            gc.mainPlayer.position = spot;
            return enemy;
        }
        return null;
    }

    /// <summary>A spot on the ground <see cref="standOff"/> from the enemy with nothing between it and the chest, tried from the player's side round.</summary>
    private Vector3? ClearSpot(UltimateMotor enemy, Vector3 player)
    {
        var chest = Chest(enemy);
        var toPlayer = player - enemy.transform.position;
        float start = MathF.Atan2(toPlayer.X, toPlayer.Z) * Mathf.Rad2Deg;
        for (int i = 0; i < Directions; i++)
        {
            // Alternate sides so the nearest turn away from the player's own side is tried first.
            float yaw = start + (i + 1) / 2 * (i % 2 == 0 ? 1 : -1) * (360f / Directions);
            var direction = Quaternion.Euler(0f, yaw, 0f) * Vector3.forward;
            var eye = chest + direction * standOff;
            if (Physics.Raycast(chest + direction * 0.5f, direction, standOff, Physics.AllLayers, QueryTriggerInteraction.Ignore)) continue;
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
