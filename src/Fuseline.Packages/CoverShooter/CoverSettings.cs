namespace Fuseline.Packages.CoverShooter;

/// <summary>How a character takes, keeps and aims from cover. A value type so every copied character owns its own.</summary>
public struct CoverSettings
{
    /// <summary>Cover is taken automatically when the character walks into it.</summary>
    public bool IsAuto = true;

    /// <summary>Capsule height while crouched behind a low cover.</summary>
    public float LowCapsuleHeight = 0.75f;

    /// <summary>A cover whose top is this much above the feet hides a standing character.</summary>
    public float TallThreshold = 1.1f;

    /// <summary>Gap between the capsule and the cover wall at which the cover is taken.</summary>
    public float EnterDistance = 0.15f;

    /// <summary>Gap at which a held cover is let go.</summary>
    public float LeaveDistance = 0.25f;

    /// <summary>How close to a corner the character must be to peek around it.</summary>
    public float CornerAimTriggerDistance = 0.6f;

    /// <summary>How far past a tall cover's edge the character still counts as behind it.</summary>
    public float TallSideRadius = 0.3f;

    /// <summary>How far past a low cover's edge the character still counts as behind it.</summary>
    public float LowSideRadius = 0.5f;

    /// <summary>Pause before walking the other way along a cover.</summary>
    public float DirectionChangeDelay = 0.25f;

    /// <summary>How long a character keeps trying to take a cover it does not face.</summary>
    public float BackDelay = 0.5f;

    public CoverAngles Angles = new();

    public CoverSettings() { }
}
