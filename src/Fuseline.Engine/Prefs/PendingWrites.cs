namespace Fuseline.Engine;

/// <summary>
/// Changes not yet committed, at most one a key: a later change to a key replaces the earlier one, and adds to the
/// same key sum up, so a long spell without a writable disk costs one entry per key.
/// </summary>
internal sealed class PendingWrites
{
    internal abstract record Change;

    /// <summary>The row as given: a value of the game or one copied raw from a damaged save.</summary>
    internal sealed record Put(object Type, object? Value) : Change;

    /// <summary>Added in the database, so another writer's credit in between is not lost.</summary>
    internal sealed record Add(int Delta, int Default) : Change;

    internal sealed record Delete : Change;

    private readonly Dictionary<string, Change> _changes = new(StringComparer.Ordinal);

    /// <summary>Every row goes before the changes are applied.</summary>
    public bool Wipe { get; private set; }

    public IReadOnlyDictionary<string, Change> Changes => _changes;

    public bool IsEmpty => !Wipe && _changes.Count == 0;

    /// <summary>Queues a change; <paramref name="cachedInt"/> is the key's value after an add, used when the add follows another change.</summary>
    public void Queue(string key, Change change, int cachedInt = 0)
    {
        if (change is Add add && (_changes.TryGetValue(key, out var earlier) || Wipe))
        {
            change = earlier is Add before
                ? new Add((int)Math.Clamp((long)before.Delta + add.Delta, int.MinValue, int.MaxValue), before.Default)
                : new Put((long)PrefType.Int, (long)cachedInt);
        }
        _changes[key] = change;
    }

    public void QueueWipe()
    {
        _changes.Clear();
        Wipe = true;
    }

    public void Clear()
    {
        _changes.Clear();
        Wipe = false;
    }
}
