namespace Fuseline.Game.Mission;

/// <summary>A float preference: its key and the default its readers pass.</summary>
public sealed record FloatPref(string Key, float Default)
{
    public float Get() => PlayerPrefs.GetFloat(Key, Default);

    public void Set(float value) => PlayerPrefs.SetFloat(Key, value);
}
