using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Fuseline.Engine;

/// <summary>
/// Typed key-value preferences in SQLite: one row a key with its type, WAL journal, each write committed at once.
/// Values are also kept in memory, so reads cost no query. Nothing in the file stops the game from starting: a
/// damaged file is moved aside and what it still gives is copied into a fresh one; a file the disk will not let us
/// use (locked, read-only, full) is kept, the game runs on what could be read, and writes wait until the disk takes
/// them again.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    // After a lock held elsewhere, writes are retried no sooner than this: each try waits for the lock.
    private const long LockRetryMilliseconds = 5000;

    private readonly Dictionary<string, (PrefType type, object value)> _values = new(StringComparer.Ordinal);
    private readonly PendingWrites _pending = new();
    private readonly Log _log;
    private readonly PrefsOpenHooks? _hooks;
    private PrefsDatabase? _db;
    private long _retryAt;
    private string? _trouble;
    private int _together;

    private PreferenceStore(string path, Log log, PrefsOpenHooks? hooks)
    {
        FilePath = path;
        _log = log;
        _hooks = hooks;
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>Whether changes reach the disk.</summary>
    public PrefsStatus Status { get; private set; }

    /// <summary>Why changes do not reach the disk, in words for the player; null while saving.</summary>
    public string? StatusMessage { get; private set; }

    /// <summary>Opens (or creates) the store in <paramref name="directory"/>, recovering from a damaged or unusable file.</summary>
    public static PreferenceStore Open(string directory, Log log) => Open(directory, log, null);

    internal static PreferenceStore Open(string directory, Log log, PrefsOpenHooks? hooks)
    {
        var store = new PreferenceStore(Path.Combine(directory, FileName), log, hooks);
        store.Start();
        return store;
    }

    private void Start()
    {
        try
        {
            _db = PrefsDatabase.Open(FilePath, _hooks);
            Load(_db.ReadAll());
        }
        catch (Exception e) when (SaveTrouble.IsDamage(e))
        {
            CloseDatabase();
            Recover(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseDatabase();
            RunOnWhatCanBeRead(e);
        }
    }

    /// <summary>Sets the damaged file aside byte for byte and starts a fresh one with every row it still gives.</summary>
    private void Recover(Exception damage)
    {
        var saved = SaveReader.Read(FilePath);
        string aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            MoveAside(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing into a damaged file could only make it worse; play on what it gave.
            _log.Error($"preference store {FilePath} is damaged ({damage.Message}) and cannot be moved aside ({e.Message})");
            if (saved is { } rows) Load(rows.rows);
            NotSaving(e);
            return;
        }
        _log.Error($"preference store {FilePath} is damaged ({damage.Message}); moved it to {aside} and started a fresh one");
        // Rows are copied as they are, odd ones too, so the fresh file holds what the damaged one still gave.
        var kept = (saved?.rows ?? []).Where(row => row.Key is string).ToList();
        _log.Warning($"kept {kept.Count} of {saved?.claimed ?? 0} values from the damaged save");
        foreach (var row in kept) _pending.Queue((string)row.Key, new PendingWrites.Put(row.Type, row.Value));
        Load(kept);
        Flush();
    }

    /// <summary>The file is kept as it is; the game plays on the values a copy of it gives, or on defaults when none.</summary>
    private void RunOnWhatCanBeRead(Exception refusal)
    {
        if (!File.Exists(FilePath))
        {
            Retrying(refusal);
            return;
        }
        if (SaveReader.Read(FilePath) is not { } saved)
        {
            NotSaving(refusal);
            return;
        }
        Load(saved.rows);
        Retrying(refusal);
    }

    private static void MoveAside(string path, string aside)
    {
        if (File.Exists(path)) File.Move(path, aside, overwrite: true);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        }
    }

    /// <summary>Takes every row that fits a preference; the others stay untouched in the file and are named once.</summary>
    private void Load(List<StoredRow> rows)
    {
        var skipped = new List<string>();
        foreach (var row in rows)
        {
            if (row.Decode(out string why) is { } pref) _values[pref.key] = (pref.type, pref.value);
            else skipped.Add($"{Shown(row.Key as string)} ({why})");
        }
        if (skipped.Count == 0) return;
        string listed = string.Join(", ", skipped.Take(10)) + (skipped.Count > 10 ? $" and {skipped.Count - 10} more" : "");
        _log.Warning($"skipped {skipped.Count} unreadable values in {FilePath}, left in the file as they are: {listed}");
    }

    // Keys come from the file: bounded, control characters escaped, so a hostile save cannot flood or steer the terminal.
    private static string Shown(string? key)
    {
        if (key is null) return "a row";
        var text = new System.Text.StringBuilder("\"");
        foreach (char c in key.Length > 40 ? key[..40] : key) text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        return text.Append(key.Length > 40 ? "...\"" : "\"").ToString();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.type == PrefType.Int ? (int)v.value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.type == PrefType.Float ? (float)v.value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.type == PrefType.String ? (string)v.value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public PrefType? TypeOf(string key) => _values.TryGetValue(key, out var v) ? v.type : null;

    public IEnumerable<string> Keys => _values.Keys;

    public void SetInt(string key, int value) => Write(key, PrefType.Int, value, (long)value);

    public void SetFloat(string key, float value) => Write(key, PrefType.Float, value, (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PrefType.String, value, value);
    }

    /// <summary>
    /// Adds to an int (absent or not an int: the default) in the database itself, so a credit another writer made
    /// in between is not lost; returns the new value, saturated at the int range.
    /// </summary>
    public int AddInt(string key, int delta, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        int value = (int)Math.Clamp((long)GetInt(key, defaultValue) + delta, int.MinValue, int.MaxValue);
        _values[key] = (PrefType.Int, value);
        Change(key, new PendingWrites.Add(delta, defaultValue), value);
        return GetInt(key, defaultValue);
    }

    private void Write(string key, PrefType type, object value, object dbValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.type == type && old.value.Equals(value)) return;
        _values[key] = (type, value);
        Change(key, new PendingWrites.Put((long)type, dbValue));
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        Change(key, new PendingWrites.Delete());
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (Status == PrefsStatus.NotSaving) return;
        _pending.QueueWipe();
        Flush();
    }

    private void Change(string key, PendingWrites.Change change, int cachedInt = 0)
    {
        if (Status == PrefsStatus.NotSaving) return;
        _pending.Queue(key, change, cachedInt);
        if (_together == 0) Flush();
    }

    /// <summary>
    /// Changes made until the returned scope ends reach the disk in one transaction: a kill in between leaves all
    /// of them or none (a win's cleared level and its cash, for one).
    /// </summary>
    public Together Batch()
    {
        _together++;
        return new Together(this);
    }

    public readonly struct Together(PreferenceStore store) : IDisposable
    {
        public void Dispose()
        {
            if (--store._together == 0) store.Flush();
        }
    }

    /// <summary>Commits what is pending; a refusal keeps it for the next write, and the value still holds for this run.</summary>
    private void Flush(bool force = false)
    {
        if (_pending.IsEmpty || Status == PrefsStatus.NotSaving) return;
        if (!force && Environment.TickCount64 < _retryAt) return;
        try
        {
            _db ??= PrefsDatabase.Open(FilePath, _hooks);
            _db.Apply(_pending, (key, total) => _values[key] = (PrefType.Int, total));
            _pending.Clear();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            if (!SaveTrouble.KeepsConnection(e)) CloseDatabase();
            // A file found damaged while running is not ours to move now; it is set aside on the next start.
            if (SaveTrouble.IsDamage(e)) NotSaving(e);
            else Retrying(e);
            return;
        }
        if (Status == PrefsStatus.Retrying) _log.Info($"preferences are saved to {FilePath} again");
        Status = PrefsStatus.Saving;
        StatusMessage = null;
        _trouble = null;
    }

    private void Retrying(Exception e)
    {
        if (SaveTrouble.IsLock(e)) _retryAt = Environment.TickCount64 + LockRetryMilliseconds;
        string reason = SaveTrouble.Reason(e);
        StatusMessage = $"Progress cannot be saved right now: {reason}. It is kept and saved as soon as that is fixed.";
        Report(PrefsStatus.Retrying, e, $"cannot save preferences to {FilePath}: {reason} ({e.Message}); changes are kept and written once it can be saved again");
    }

    private void NotSaving(Exception e)
    {
        string reason = SaveTrouble.Reason(e);
        StatusMessage = $"Saved progress cannot be used: {reason}. The save file is left as it is, and this game will not be saved.";
        Report(PrefsStatus.NotSaving, e, $"cannot use preference store {FilePath}: {reason} ({e.Message}); the file is left as it is and nothing is saved this run");
    }

    // One line a cause, not one a failing write.
    private void Report(PrefsStatus status, Exception e, string line)
    {
        Status = status;
        string trouble = status + e.Message;
        if (trouble == _trouble) return;
        _trouble = trouble;
        _log.Warning(line);
    }

    /// <summary>Writes are committed as they happen; this exists for callers that want to say so.</summary>
    public void Save() { }

    private void CloseDatabase()
    {
        _db?.Dispose();
        _db = null;
    }

    public void Dispose()
    {
        // Last chance for changes a full disk held back.
        Flush(force: true);
        CloseDatabase();
    }
}
