namespace Fuseline.Desktop.Input;

/// <summary>
/// Mouse button presses and releases in the order they happened, handed to the game one change per button per
/// frame: a click pressed and released between two frames is down for one frame and up on the next, and each of
/// several quick clicks gets its own pair of frames.
/// </summary>
public sealed class MouseButtonQueue
{
    /// <summary>Left, right, middle; other buttons are not used by the game.</summary>
    public const int Buttons = 3;

    private readonly Queue<(bool down, Vector2 position)>[] _pending = [new(), new(), new()];
    private readonly bool[] _down = new bool[Buttons];
    private readonly Vector2?[] _changedAt = new Vector2?[Buttons];

    /// <summary>A press or release, with the pointer position at that moment.</summary>
    public void Record(int button, bool down, Vector2 position)
    {
        if ((uint)button < Buttons) _pending[button].Enqueue((down, position));
    }

    /// <summary>Starts a frame: each button takes its next change, if one is waiting.</summary>
    public void Advance()
    {
        for (int b = 0; b < Buttons; b++)
        {
            _changedAt[b] = null;
            while (_pending[b].TryDequeue(out var e))
            {
                // A report of the state the button is already in changes nothing and must not use up the frame.
                if (e.down == _down[b]) continue;
                _down[b] = e.down;
                _changedAt[b] = e.position;
                break;
            }
        }
    }

    public bool IsDown(int button) => _down[button];

    /// <summary>Where the pointer was when the button changed this frame; null when it did not change.</summary>
    public Vector2? ChangedAt(int button) => _changedAt[button];
}
