namespace Fuseline.Engine;

/// <summary>One finger this frame. Positions are screen pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    /// <summary>Seconds since this touch last changed; may be 0.</summary>
    public float deltaTime;
    public TouchPhase phase;
}
