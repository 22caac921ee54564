namespace Fuseline.Desktop.Input;

/// <summary>
/// The mouse as the engine sees it: while the cursor is free the left button is finger 0 (began, moved or
/// stationary, ended); while it is captured its movement is the look delta, except in the first frames after a
/// capture, whose deltas are the jump to the window centre.
/// </summary>
public sealed class MousePointer
{
    public const int FramesDroppedAfterCapture = 2;

    private bool _down;
    private Vector2 _last;
    private float _lastChange;
    private bool _captured;
    private int _dropFrames;

    /// <summary>The touch for this frame, if the finger is on the screen or just left it.</summary>
    public Touch? Track(bool held, Vector2 position, float time, bool captured)
    {
        if (captured || (!held && !_down)) return Release(position, time, captured ? TouchPhase.Canceled : TouchPhase.Ended);
        if (!_down)
        {
            _down = true;
            _last = position;
            _lastChange = time;
            return new Touch { fingerId = 0, position = position, phase = TouchPhase.Began };
        }
        var delta = position - _last;
        float sinceChange = time - _lastChange;
        if (!held) return Release(position, time, TouchPhase.Ended);
        if (delta == Vector2.Zero) return new Touch { fingerId = 0, position = position, deltaTime = sinceChange, phase = TouchPhase.Stationary };
        _last = position;
        _lastChange = time;
        return new Touch { fingerId = 0, position = position, deltaPosition = delta, deltaTime = sinceChange, phase = TouchPhase.Moved };
    }

    private Touch? Release(Vector2 position, float time, TouchPhase phase)
    {
        if (!_down) return null;
        _down = false;
        return new Touch { fingerId = 0, position = position, deltaPosition = position - _last, deltaTime = time - _lastChange, phase = phase };
    }

    /// <summary>The look movement for this frame (y up), zero while free and just after a capture.</summary>
    public Vector2 Look(Vector2 rawDelta, bool captured)
    {
        if (captured && !_captured) _dropFrames = FramesDroppedAfterCapture;
        _captured = captured;
        if (!captured) return Vector2.Zero;
        if (_dropFrames > 0)
        {
            _dropFrames--;
            return Vector2.Zero;
        }
        return rawDelta;
    }
}
