using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fuseline.Game.Content.Data;

/// <summary>Positions and sizes are written as [x, y, z]: short to type, easy to read in a level file.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected [x, y, z]");
        Span<float> xyz = stackalloc float[3];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || n == 3) throw new JsonException("expected [x, y, z]: three numbers");
            xyz[n++] = reader.GetSingle();
        }
        if (n != 3) throw new JsonException("expected [x, y, z]: three numbers");
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    // Content is only read; nothing in the game writes these files.
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        throw new NotSupportedException();
}
