using System.Text;
using System.Text.Json;

namespace Fuseline.Game.Content.Data;

/// <summary>
/// The line each field of a JSON text starts on, by the path faults name it with ("waves[1].size"), so a fault found
/// after reading still points whoever edits the file at the place.
/// </summary>
public sealed class JsonLines
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    private JsonLines() { }

    /// <summary>Reads the lines of a text that parsed; a text that does not parse gives what was read before the fault.</summary>
    public static JsonLines For(string json)
    {
        var map = new JsonLines();
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Open containers: their path, and for arrays the index of the next element.
        var open = new List<(string path, int next)>();
        string property = "";
        int line = 1, counted = 0;
        try
        {
            while (reader.Read())
            {
                int at = (int)reader.TokenStartIndex;
                line += bytes.AsSpan(counted, at - counted).Count((byte)'\n');
                counted = at;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        string parent = open.Count > 0 ? open[^1].path : "";
                        property = parent.Length == 0 ? reader.GetString()! : parent + "." + reader.GetString();
                        map._lines.TryAdd(property, line);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        break;
                    default:
                        string path = map.ValuePath(open, property, line);
                        if (reader.TokenType is JsonTokenType.StartObject) open.Add((path, -1));
                        else if (reader.TokenType is JsonTokenType.StartArray) open.Add((path, 0));
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The reader's own fault names its line already.
        }
        return map;
    }

    /// <summary>The line of <paramref name="field"/>, else of the nearest field that holds it; null when none is in the file.</summary>
    public int? Find(string field)
    {
        for (string f = field; f.Length > 0; f = f[..Math.Max(0, f.LastIndexOfAny(['.', '[']))])
            if (_lines.TryGetValue(f, out int line)) return line;
        return null;
    }

    /// <summary>A value in an array is named by its index; in an object, by the property just read.</summary>
    private string ValuePath(List<(string path, int next)> open, string property, int line)
    {
        if (open.Count == 0 || open[^1].next < 0) return open.Count == 0 ? "" : property;
        var (parent, next) = open[^1];
        open[^1] = (parent, next + 1);
        string path = $"{parent}[{next}]";
        _lines.TryAdd(path, line);
        return path;
    }
}
