namespace Fuseline.Game.Content.Data;

/// <summary>One thing wrong with a content file: which file, which field (a JSON path such as "waves[1].size"), what.</summary>
public sealed record ContentFault(string File, string Field, string Message)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Message}" : $"{File}: {Field}: {Message}";
}
