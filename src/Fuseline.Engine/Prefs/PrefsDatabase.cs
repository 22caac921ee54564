using Microsoft.Data.Sqlite;

namespace Fuseline.Engine;

/// <summary>The store's SQLite file: one row a key with its type, WAL journal, prepared statements.</summary>
internal sealed class PrefsDatabase : IDisposable
{
    // An add reads the stored value only when it is a readable int, the same rule as loading.
    private const string AddSql =
        "INSERT INTO prefs(key, type, value) VALUES ($k, 0, max(-2147483648, min(2147483647, $def + $d))) " +
        "ON CONFLICT(key) DO UPDATE SET type = 0, value = max(-2147483648, min(2147483647, " +
        "CASE WHEN type = 0 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647 THEN value ELSE $def END + $d)) " +
        "RETURNING value";

    private readonly SqliteConnection _db;
    private readonly SqliteCommand _put, _add;

    private PrefsDatabase(SqliteConnection db)
    {
        _db = db;
        _put = Prepare("INSERT INTO prefs(key, type, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value",
            "$k", "$t", "$v");
        _add = Prepare(AddSql, "$k", "$def", "$d");
    }

    /// <summary>Opens or creates the file and checks it; a damaged file throws <see cref="InvalidDataException"/> or a <see cref="SqliteException"/>.</summary>
    public static PrefsDatabase Open(string path, PrefsOpenHooks? hooks)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A lock held elsewhere is waited for a second at most: writes happen on the frame loop.
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 1 };
        hooks?.BeforeOpen?.Invoke(settings);
        var db = new SqliteConnection(settings.ToString());
        try
        {
            db.Open();
            hooks?.AfterOpen?.Invoke(db);
            Exec(db, "PRAGMA journal_mode=WAL");
            // NORMAL in WAL mode survives a killed process; only a power cut could drop the last commits.
            Exec(db, "PRAGMA synchronous=NORMAL");
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA integrity_check";
                var result = check.ExecuteScalar() as string;
                // The report can run to many lines; the log gets the start of it on one.
                string report = (result ?? "no result").ReplaceLineEndings(" / ");
                if (result != "ok") throw new InvalidDataException("integrity check failed: " + (report.Length > 200 ? report[..200] + "..." : report));
            }
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");
            return new PrefsDatabase(db);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Every row as stored; a failure part way throws, so a file that reads only in part counts as damaged.</summary>
    public List<StoredRow> ReadAll()
    {
        var rows = new List<StoredRow>();
        ReadRows(_db, rows);
        return rows;
    }

    /// <summary>Adds rows in file order; a row that cannot be read throws, and the rows before it stay in <paramref name="into"/>.</summary>
    public static void ReadRows(SqliteConnection db, List<StoredRow> into)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read()) into.Add(new StoredRow(r.GetValue(0), r.GetValue(1), r.IsDBNull(2) ? null : r.GetValue(2)));
    }

    /// <summary>Commits the changes in one transaction; each add reports the total the database now holds.</summary>
    public void Apply(PendingWrites pending, Action<string, int> added)
    {
        bool batch = pending.Changes.Count > 1 || pending.Wipe;
        if (batch) Exec(_db, "BEGIN IMMEDIATE");
        var totals = new List<(string key, int value)>();
        try
        {
            if (pending.Wipe) Exec(_db, "DELETE FROM prefs");
            foreach (var (key, change) in pending.Changes) Apply(key, change, totals);
            if (batch) Exec(_db, "COMMIT");
        }
        catch
        {
            if (batch) TryRollback();
            throw;
        }
        foreach (var (key, value) in totals) added(key, value);
    }

    private void TryRollback()
    {
        try
        {
            Exec(_db, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite may have rolled back on its own (a full disk does).
        }
    }

    private void Apply(string key, PendingWrites.Change change, List<(string key, int value)> totals)
    {
        switch (change)
        {
            case PendingWrites.Put put:
                Run(_put, key, put.Type, put.Value ?? DBNull.Value);
                _put.ExecuteNonQuery();
                break;
            case PendingWrites.Add add:
                Run(_add, key, (long)add.Default, (long)add.Delta);
                totals.Add((key, (int)(long)_add.ExecuteScalar()!));
                break;
            default:
                using (var delete = _db.CreateCommand())
                {
                    delete.CommandText = "DELETE FROM prefs WHERE key = $k";
                    delete.Parameters.AddWithValue("$k", key);
                    delete.ExecuteNonQuery();
                }
                break;
        }
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var name in names) cmd.Parameters.Add(new SqliteParameter(name, null));
        cmd.Prepare();
        return cmd;
    }

    private static void Run(SqliteCommand cmd, params object[] values)
    {
        for (int i = 0; i < values.Length; i++) cmd.Parameters[i].Value = values[i];
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _put.Dispose();
        _add.Dispose();
        _db.Dispose();
    }
}
