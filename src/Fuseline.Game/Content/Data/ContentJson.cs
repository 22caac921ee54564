using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fuseline.Game.Content.Data;

/// <summary>
/// Reads a content file into its model. Strict on purpose: an unknown field is a typo that would otherwise be
/// silently ignored, and a missing required field is named rather than left at a default.
/// </summary>
public static class ContentJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters =
        {
            new Vector3JsonConverter(),
            new ColorJsonConverter(),
            new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false),
        },
    };

    /// <summary>Reads <paramref name="path"/> and checks the model; faults name the file by its file name.</summary>
    public static ContentLoad<T> Read<T>(string path, Func<T, string, IReadOnlyList<ContentFault>> validate) where T : class
    {
        string file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail<T>(file, "", "cannot be read: " + e.Message);
        }
        return Parse(text, file, validate);
    }

    /// <summary>Parses <paramref name="json"/> as the content of a file called <paramref name="file"/> and checks it.</summary>
    public static ContentLoad<T> Parse<T>(string json, string file, Func<T, string, IReadOnlyList<ContentFault>> validate) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            return Fail<T>(file, FieldOf(e.Path), Describe(e));
        }
        if (value is null) return Fail<T>(file, "", "is empty (null)");
        var faults = validate(value, file);
        if (faults.Count == 0) return new ContentLoad<T>(value, []);
        var lines = JsonLines.For(json);
        return new ContentLoad<T>(null, faults.Select(f => lines.Find(f.Field) is int line ? f with { Message = $"{f.Message} (line {line})" } : f).ToList());
    }

    private static ContentLoad<T> Fail<T>(string file, string field, string message) where T : class =>
        new(null, [new ContentFault(file, field, message)]);

    /// <summary>"$.waves[1].size" becomes "waves[1].size".</summary>
    private static string FieldOf(string? path) =>
        path is null or "$" ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');

    private static string Describe(JsonException e)
    {
        // The serializer appends its own "Path: ... | LineNumber: ..." tail; the fault carries the path already.
        string message = e.Message;
        int tail = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail >= 0) message = message[..tail];
        // Say it in the words of whoever edits the file, not the serializer's.
        int missing = message.IndexOf("missing required properties including: ", StringComparison.Ordinal);
        if (missing >= 0) message = "missing required fields: " + message[(missing + "missing required properties including: ".Length)..].TrimEnd('.');
        else if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal)) message = "unknown field";
        return e.LineNumber is long line ? $"{message} (line {line + 1})" : message;
    }
}
