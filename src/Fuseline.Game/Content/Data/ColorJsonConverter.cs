using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fuseline.Game.Content.Data;

/// <summary>Colours are written as "#RRGGBB" or "#RRGGBBAA", as an artist would type them.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Color.TryParseHtml(text, out var color) ? color : throw new JsonException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    // Content is only read; nothing in the game writes these files.
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        throw new NotSupportedException();
}
