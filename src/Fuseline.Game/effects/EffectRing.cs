namespace Fuseline.Game.Effects;

/// <summary>A fixed number of slots filled in turn: once full, each new entry takes the oldest one's place.</summary>
public sealed class EffectRing<T>(int capacity) where T : struct
{
    private int _next;

    public T[] items { get; } = new T[capacity];

    public ref T Add()
    {
        ref var slot = ref items[_next];
        _next = (_next + 1) % items.Length;
        slot = default;
        return ref slot;
    }

    public void Clear()
    {
        Array.Clear(items);
        _next = 0;
    }
}
