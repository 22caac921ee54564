namespace Fuseline.Engine;

/// <summary>One row of the store as SQLite gave it: key, type and value in whatever storage class the file holds.</summary>
internal readonly record struct StoredRow(object Key, object Type, object? Value)
{
    /// <summary>The row as a preference, or null with the reason when its content does not fit one.</summary>
    public (string key, PrefType type, object value)? Decode(out string why)
    {
        why = "";
        if (Key is not string key)
        {
            why = "its key is not text";
            return null;
        }
        if (Type is not long t || t is < (long)PrefType.Int or > (long)PrefType.String)
        {
            why = "its type is " + Describe(Type);
            return null;
        }
        var type = (PrefType)t;
        object? value = (type, Value) switch
        {
            (PrefType.Int, long v) when v is >= int.MinValue and <= int.MaxValue => (int)v,
            (PrefType.Float, double d) when !double.IsFinite(d) || Math.Abs(d) <= float.MaxValue => (float)d,
            (PrefType.Float, long v) => (float)v,
            (PrefType.String, string s) => s,
            _ => null,
        };
        if (value is null) why = $"a {type} holding {Describe(Value)}";
        return value is null ? null : (key, type, value);
    }

    private static string Describe(object? value) => value switch
    {
        long v => "the integer " + v.ToString(System.Globalization.CultureInfo.InvariantCulture),
        double => "a real",
        string => "a text",
        byte[] b => $"a blob of {b.Length} bytes",
        _ => "NULL",
    };
}
