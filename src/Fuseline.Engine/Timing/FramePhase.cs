namespace Fuseline.Engine;

/// <summary>Where a frame's time goes, as the frame-time overlay shows it.</summary>
public enum FramePhase
{
    /// <summary>Behaviours, timed routines and every system not counted below.</summary>
    Update,
    Physics,
    Animation,
    Render,
}
