/*
 * Seeds a data folder with nine known values through a real PreferenceStore, then lets tests
 * reopen it with hooks, reach the database by plain SQL, and inspect warnings and set-aside files.
 * Disposing it deletes the folder, so stores and connections should be closed first.
 */
using Microsoft.Data.Sqlite;

namespace Fuseline.Engine.Tests.Prefs;

/// <summary>A data folder holding a save with a little progress, and direct SQL on it.</summary>
internal sealed class SaveFixture : IDisposable
{
    public SaveFixture()
    {
        Directory = AppOptions.ForTests().DataDirectory!;
        // Seeding uses a separate log, so its entries never count among Warnings.
        using var store = PreferenceStore.Open(Directory, new Log(false, null));
        store.SetInt("LevelsCleared", 1);
        store.SetInt("Dollars", 436);
        store.SetFloat("Sensitivity", 0.25f);
        store.SetString("ConsentReceived", "true");
        foreach (var key in new[] { "CurrentScore", "MissionDone", "Grenades", "Flashbang", "Gun0Bought" }) store.SetInt(key, 2);
    }

    /// <summary>
    /// Must match the number of keys the constructor writes: four single ones plus five in the
    /// loop.
    /// </summary>
    public const int Values = 9;

    public string Directory { get; }

    public string FilePath => Path.Combine(Directory, PreferenceStore.FileName);

    public Log Log { get; } = new(false, null);

    public PreferenceStore Open(PrefsOpenHooks? hooks = null) => PreferenceStore.Open(Directory, Log, hooks);

    public SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file and drops its locks.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    /// <summary>
    /// Gives the first column of the first row, or null when the statement returns no rows.
    /// </summary>
    public static object? Sql(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    public string[] SetAside => System.IO.Directory.GetFiles(Directory, PreferenceStore.FileName + ".corrupt-*");

    public IEnumerable<LogEntry> Warnings => Log.Entries.Where(e => e.Level >= LogLevel.Warning);

    public void Dispose() => System.IO.Directory.Delete(Directory, true);
}
