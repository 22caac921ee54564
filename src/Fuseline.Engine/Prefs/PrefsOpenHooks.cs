using Microsoft.Data.Sqlite;

namespace Fuseline.Engine;

/// <summary>Run on every connection the store opens; tests use them to make SQLite itself refuse (read-only, full).</summary>
internal sealed record PrefsOpenHooks(Action<SqliteConnectionStringBuilder>? BeforeOpen = null, Action<SqliteConnection>? AfterOpen = null);
