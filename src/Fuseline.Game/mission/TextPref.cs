namespace Fuseline.Game.Mission;

/// <summary>A text preference: its key and the default its readers pass.</summary>
public sealed record TextPref(string Key, string Default = "")
{
    public string Get() => PlayerPrefs.GetString(Key, Default);

    public void Set(string value) => PlayerPrefs.SetString(Key, value);

    /// <summary>Flags are compared exactly: "True" is not "true".</summary>
    public bool IsTrue => string.Equals(Get(), "true", StringComparison.Ordinal);
}
