namespace Fuseline.EndToEnd;

/// <summary>
/// What a run found, check by check. A failed check does not stop the run: the later ones still tell what else
/// works, and the report names every failure at once.
/// </summary>
public sealed class CheckList
{
    private readonly List<(string name, bool ok, string detail)> _checks = new();

    public bool Check(string name, bool ok, string detail = "")
    {
        _checks.Add((name, ok, detail));
        return ok;
    }

    public bool AllPassed => _checks.All(c => c.ok);

    public override string ToString() =>
        string.Join("\n", _checks.Select(c => $"{(c.ok ? "ok  " : "FAIL")} {c.name}{(c.detail.Length > 0 ? ": " + c.detail : "")}"));
}
