namespace Fuseline.Game.Hud;

/// <summary>Something besides the on-screen stick that can push the move axes: the keyboard, a gamepad.</summary>
public interface IStickSource
{
    /// <summary>The axes in -1..1 this frame, and whether the source is in use at all.</summary>
    bool TryRead(out Vector2 axes);
}
