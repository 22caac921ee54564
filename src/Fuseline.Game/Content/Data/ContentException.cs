namespace Fuseline.Game.Content.Data;

/// <summary>A content file that cannot be used, with every fault found in it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentFault> faults)
        : base(string.Join(Environment.NewLine, faults)) => Faults = faults;

    public IReadOnlyList<ContentFault> Faults { get; }
}
