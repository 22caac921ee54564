/*
 * Passes each call to the store of whichever App is current at that moment and keeps no state
 * itself, so a change of current App takes effect at the next call.
 */
namespace Fuseline.Engine;

/// <summary>Static facade over the current App's preference store.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => App.Current.Prefs;

    public static int GetInt(string key) => Store.GetInt(key);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>
    /// A missing key, or one holding another type, counts as defaultValue: delta 5 on an absent key
    /// with default 10 returns 15.
    /// </summary>
    public static int AddInt(string key, int delta, int defaultValue = 0) => Store.AddInt(key, delta, defaultValue);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key) => Store.GetString(key);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
    /// <summary>
    /// Dispose the result exactly once: nested scopes share a counter, and the one that brings it
    /// to 0 flushes the queued changes.
    /// </summary>
    public static PreferenceStore.Together Batch() => Store.Batch();
}
