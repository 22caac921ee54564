namespace Fuseline.Game.Ads;

/// <summary>Where the consent question is asked, and how the country is read from the lookup's answer.</summary>
public static class ConsentCountries
{
    /// <summary>The union's members with "EL" for Greece, and "UK", "CH", "NO", "IS", "LI". Compared exactly.</summary>
    public static readonly IReadOnlyList<string> Codes =
    [
        "BE", "EL", "LT", "PT", "BG", "ES", "LU", "RO", "CZ", "FR", "HU", "SI", "DK", "HR", "MT", "SK",
        "DE", "IT", "NL", "FI", "EE", "CY", "AT", "SE", "IE", "LV", "PL", "UK", "CH", "NO", "IS", "LI",
    ];

    private const string Member = "countryCode";

    public static bool AsksConsent(string? countryCode) => countryCode is not null && Codes.Contains(countryCode, StringComparer.Ordinal);

    /// <summary>
    /// The two characters after <c>countryCode":"</c> in the lookup's body, or <paramref name="previous"/> when the body
    /// is empty, has no such member, or ends too soon after it.
    /// </summary>
    public static string ReadCountryCode(string? body, string previous)
    {
        if (string.IsNullOrEmpty(body)) return previous;
        var pieces = body.Split(Member, StringSplitOptions.RemoveEmptyEntries);
        // The first piece is what comes before the member, unless the body starts with it.
        int after = body.StartsWith(Member, StringComparison.Ordinal) ? 0 : 1;
        if (!body.Contains(Member, StringComparison.Ordinal) || pieces.Length <= after) return previous;
        string piece = pieces[after];
        return piece.Length < 5 ? previous : piece.Substring(3, 2);
    }
}
