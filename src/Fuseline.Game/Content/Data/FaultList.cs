/*
 * Gathers the faults of one file, so a validator can run all its checks and report everything at
 * once instead of stopping at the first. A validator makes one instance per file, calls the checks
 * with a JSON path and a value, then returns Faults. Claimed ids are shared by all UniqueId calls
 * on an instance.
 */
using System.Globalization;

namespace Fuseline.Game.Content.Data;

/// <summary>Collects the faults of one file, with the checks every content validator needs.</summary>
public sealed class FaultList
{
    private readonly List<ContentFault> _faults = [];
    private readonly Dictionary<string, string> _ids = new(StringComparer.Ordinal);

    public FaultList(string file) => File = file;

    public string File { get; }

    public IReadOnlyList<ContentFault> Faults => _faults;

    public void Add(string field, string message) => _faults.Add(new ContentFault(File, field, message));

    public void Positive(string field, float value)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is a fault
        // too.
        if (!(value > 0f)) Add(field, "must be greater than 0, is " + Text(value));
    }

    public void NotNegative(string field, float value)
    {
        if (!(value >= 0f)) Add(field, "must not be negative, is " + Text(value));
    }

    public void Positive(string field, Vector3 size)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            Add(field, $"every side must be greater than 0, is [{Text(size.X)}, {Text(size.Y)}, {Text(size.Z)}]");
    }

    public void NotBlank(string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) Add(field, "must not be empty");
    }

    /// <summary>Claims <paramref name="id"/> for the object at <paramref name="field"/>; a second claim is a fault.</summary>
    public void UniqueId(string field, string? id)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            Add(field, "must not be empty");
            return;
        }
        // The first claim stays recorded, so a third use also points back to the first.
        if (_ids.TryGetValue(id, out string? first)) Add(field, $"duplicate id \"{id}\" (first used at {first})");
        else _ids.Add(id, field);
    }

    /// <summary>
    /// Rounds to at most three decimals with a point in any culture: 12.3456 gives "12.346".
    /// </summary>
    public static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
