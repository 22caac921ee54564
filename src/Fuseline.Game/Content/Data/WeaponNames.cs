namespace Fuseline.Game.Content.Data;

/// <summary>
/// The names the weapons table gives a weapon's kind and look: the enum value in lower case ("rifle", "ak47").
/// Only these exact names count; no numbers and no other casing, so a typo is a load fault, not a guess.
/// </summary>
public static class WeaponNames
{
    public static string NameOf<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    public static T? Find<T>(string? name) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(NameOf(value), name, StringComparison.Ordinal)) return value;
        return null;
    }

    public static T For<T>(string name) where T : struct, Enum =>
        Find<T>(name) ?? throw new ArgumentOutOfRangeException(nameof(name), name, $"no {typeof(T).Name} is named so");

    public static IEnumerable<string> Known<T>() where T : struct, Enum => Enum.GetValues<T>().Select(NameOf);
}
