namespace Fuseline.Game.Mission;

/// <summary>An integer preference: its key and the default its usual readers pass.</summary>
public sealed record IntPref(string Key, int Default = 0)
{
    public int Get() => PlayerPrefs.GetInt(Key, Default);

    public void Set(int value) => PlayerPrefs.SetInt(Key, value);

    /// <summary>Some keys matter only by being there at all.</summary>
    public bool Exists => PlayerPrefs.HasKey(Key);

    /// <summary>Added in the store itself, so no credit is lost to a stale total; returns the new value.</summary>
    public int Add(int delta) => PlayerPrefs.AddInt(Key, delta, Default);
}
