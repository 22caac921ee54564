namespace Fuseline.Game.Content.Data;

/// <summary>The outcome of loading a content file: the value when it is sound, otherwise no value and its faults.</summary>
public sealed record ContentLoad<T>(T? Value, IReadOnlyList<ContentFault> Faults) where T : class
{
    public bool Ok => Value is not null;

    /// <summary>The value, or a <see cref="ContentException"/> listing the faults.</summary>
    public T OrThrow() => Ok ? Value! : throw new ContentException(Faults);
}
