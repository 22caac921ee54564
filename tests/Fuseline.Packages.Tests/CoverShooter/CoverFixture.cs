using Fuseline.Packages.CoverShooter;

namespace Fuseline.Packages.Tests.CoverShooter;

/// <summary>Covers as unit-cube boxes, and a character of capsule radius 0.3 searching with the default settings.</summary>
internal sealed class CoverFixture
{
    public const float CapsuleRadius = 0.3f;
    public static readonly CoverSettings Settings = new();

    public readonly CoverState State = new();
    private readonly CoverSearch _search = new();

    /// <summary>A box 2 m wide and 0.5 m deep standing on the ground, facing <paramref name="yaw"/>.</summary>
    public static Cover Make(Vector3 centreOnGround, float height = 1f, float yaw = 0f, float width = 2f)
    {
        var go = new GameObject("Cover");
        go.transform.position = centreOnGround + new Vector3(0, height * 0.5f, 0);
        go.transform.rotation = Quaternion.Euler(0, yaw, 0);
        go.transform.localScale = new Vector3(width, height, 0.5f);
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Cover>();
    }

    /// <summary>Searches from feet at <paramref name="feet"/> with the head 1.8 m above them.</summary>
    public void Search(Vector3 feet)
    {
        var s = Settings;
        _search.Update(State, feet, feet + new Vector3(0, 1.8f, 0), s.TallThreshold,
            s.EnterDistance + s.CornerAimTriggerDistance, s.LowSideRadius, s.TallSideRadius, CapsuleRadius,
            s.LeaveDistance, s.EnterDistance, s.CornerAimTriggerDistance);
    }

    /// <summary>Feet behind a cover facing +Z at the origin, with the given gap between capsule and back face.</summary>
    public static Vector3 Behind(float x, float gap) => new(x, 0, -(0.25f + CapsuleRadius + gap));
}
