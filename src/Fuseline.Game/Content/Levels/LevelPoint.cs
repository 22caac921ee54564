namespace Fuseline.Game.Content.Levels;

/// <summary>A place on the ground (feet height) facing a yaw.</summary>
public class LevelPoint
{
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    public Quaternion Rotation => Quaternion.Euler(0f, Yaw, 0f);
}
