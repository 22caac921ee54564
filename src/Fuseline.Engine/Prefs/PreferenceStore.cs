using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Fuseline.Engine;

/// <summary>
/// Typed key-value preferences in SQLite: one row a key with its type, WAL journal, each write committed at once.
/// Values are also kept in memory, so reads cost no query. A store that cannot be opened or fails its integrity
/// check is moved aside and replaced by a fresh one: the game never fails to start because of its own saves.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, (PrefType type, object value)> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _pKey, _pType, _pValue;

    private readonly Log _log;

    private PreferenceStore(SqliteConnection db, string path, Log log)
    {
        _db = db;
        _log = log;
        FilePath = path;
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, type, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _pKey = _upsert.Parameters.Add("$k", SqliteType.Text);
        _pType = _upsert.Parameters.Add("$t", SqliteType.Integer);
        _pValue = _upsert.Parameters.Add("$v", SqliteType.Blob);
        _upsert.Prepare();
        Load();
    }

    /// <summary>The store's file; ":memory:" when no file could be used and saves last only this run.</summary>
    public string FilePath { get; }

    /// <summary>Opens (or creates) the store in <paramref name="directory"/>, recovering from a damaged file.</summary>
    public static PreferenceStore Open(string directory, Log log)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            return OpenFile(path, log);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            try
            {
                MoveAside(path, aside);
                log.Error($"preference store {path} is damaged ({e.Message}); moved it to {aside} and started a fresh one");
                return OpenFile(path, log);
            }
            catch (Exception again) when (IsUnusable(again))
            {
                return InMemory(path, again, log);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, e, log);
        }
    }

    private static bool IsUnusable(Exception e) => e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;

    private static PreferenceStore InMemory(string path, Exception e, Log log)
    {
        log.Error($"cannot use preference store {path} ({e.Message}); saves will last only until the game closes");
        return OpenFile(":memory:", log);
    }

    private static void MoveAside(string path, string aside)
    {
        if (File.Exists(path)) File.Move(path, aside, overwrite: true);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        }
    }

    private static PreferenceStore OpenFile(string path, Log log)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL");
            // NORMAL in WAL mode survives a killed process; only a power cut could drop the last commits.
            Exec(db, "PRAGMA synchronous=NORMAL");
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA integrity_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException("integrity check failed: " + result);
            }
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");
            return new PreferenceStore(db, path, log);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Load()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var type = (PrefType)r.GetInt32(1);
            object? value = type switch
            {
                PrefType.Int when !r.IsDBNull(2) => (int)r.GetInt64(2),
                PrefType.Float when !r.IsDBNull(2) => (float)r.GetDouble(2),
                PrefType.String when !r.IsDBNull(2) => r.GetString(2),
                _ => null,
            };
            if (value is not null) _values[r.GetString(0)] = (type, value);
        }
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

    private void Write(string key, PrefType type, object value, object dbValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.type == type && old.value.Equals(value)) return;
        _pKey.Value = key;
        _pType.Value = (int)type;
        _pValue.Value = dbValue;
        _pValue.SqliteType = type switch
        {
            PrefType.Int => SqliteType.Integer,
            PrefType.Float => SqliteType.Real,
            _ => SqliteType.Text,
        };
        _values[key] = (type, value);
        Persist(_upsert);
    }

    /// <summary>A write the disk refuses is logged; the value still holds for this run, so the game goes on.</summary>
    private void Persist(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log.Error($"could not save preferences to {FilePath}: {e.Message}");
        }
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "DELETE FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        Persist(cmd);
    }

    public void DeleteAll()
    {
        _values.Clear();
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "DELETE FROM prefs";
        Persist(cmd);
    }

    /// <summary>Writes are committed as they happen; this exists for callers that want to say so.</summary>
    public void Save() { }

    public void Dispose()
    {
        _upsert.Dispose();
        _db.Dispose();
    }
}
