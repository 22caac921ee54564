using Fuseline.Game.Diagnostics;

namespace Fuseline.EndToEnd;

/// <summary>
/// The scripted player's decisions, made from the game's state file and sent as real input: turn onto the nearest
/// enemy in sight with relative mouse moves and hold the button while the sights are on it, else turn along the
/// walkable route toward the nearest enemy and sprint there (W with Shift); R when the clip is empty, or low between fights.
/// </summary>
public sealed class WindowBot(XInput input, double degreesPerPixel)
{
    /// <summary>Nearer than this to an enemy it sees, the bot stops walking and stands to shoot.</summary>
    public const float EngageDistance = 9f;

    /// <summary>Beyond this the bot holds its fire and closes in: a clip spent on misses is a reload under fire.</summary>
    public const float FireDistance = 16f;

    /// <summary>Part of the angle still to turn that one move covers: less than all, as the next reading comes late.</summary>
    private const double TurnShare = 0.7;
    private const int MaxMovePixels = 500;
    private const float WalkWithin = 35f;
    private const int ScanPixels = 60;
    private const float AimedWithin = 2f;
    private const int RefillBelow = 12;

    private bool _pulse;

    public void Act(MissionSnapshot m)
    {
        if (m.state != "playing")
        {
            input.ReleaseAll();
            return;
        }
        var target = m.enemies.Where(e => e.inSight).OrderBy(e => e.distance).FirstOrDefault();
        if (target is not null)
        {
            var (yaw, pitch) = Angles(m.eye, target.chest);
            var (yawError, pitchError) = Turn(m, yaw, pitch);
            input.Hold("Shift_L", false);
            input.Hold("w", target.distance > EngageDistance);
            // The reading is a frame or two old: near enough on the chest is on it.
            bool aimed = m.onTarget || (MathF.Abs(yawError) < AimedWithin && MathF.Abs(pitchError) < AimedWithin);
            bool fire = aimed && m.ammo > 0 && target.distance <= FireDistance;
            // A gun that fires once a press needs a fresh press.
            if (fire && !m.automatic) fire = _pulse = !_pulse;
            input.HoldButton(fire);
        }
        else
        {
            input.HoldButton(false);
            if (m.route is { } corner)
            {
                var (yaw, _) = Angles(m.eye, corner);
                bool ahead = MathF.Abs(Turn(m, yaw, 0f).yaw) < WalkWithin;
                input.Hold("w", ahead);
                input.Hold("Shift_L", ahead);
            }
            else
            {
                input.Hold("w", false);
                input.Hold("Shift_L", false);
                input.Move(ScanPixels, 0);
            }
        }
        // Between fights a part-spent clip is worth filling; in one, only an empty one.
        if (m.ammo == 0 || (target is null && m.ammo < RefillBelow)) input.Tap("r");
    }

    /// <summary>Moves the mouse part of the way to a yaw and pitch; returns the angles still to turn.</summary>
    private (float yaw, float pitch) Turn(MissionSnapshot m, float yaw, float pitch)
    {
        float yawError = DeltaAngle(m.yaw, yaw);
        float pitchError = pitch - m.pitch;
        input.Move(Pixels(yawError), Pixels(pitchError));
        return (yawError, pitchError);
    }

    private int Pixels(float degrees) => (int)Math.Clamp(Math.Round(degrees * TurnShare / degreesPerPixel), -MaxMovePixels, MaxMovePixels);

    /// <summary>Yaw 0 faces +Z and grows toward +X; pitch grows downward.</summary>
    public static (float yaw, float pitch) Angles(float[] from, float[] to)
    {
        float dx = to[0] - from[0], dy = to[1] - from[1], dz = to[2] - from[2];
        float flat = MathF.Sqrt(dx * dx + dz * dz);
        return (MathF.Atan2(dx, dz) * 180f / MathF.PI, -MathF.Atan2(dy, flat) * 180f / MathF.PI);
    }

    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
