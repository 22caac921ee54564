using Microsoft.Data.Sqlite;

namespace Fuseline.Engine;

/// <summary>
/// Reads what a save file still gives when it cannot be used as it is (damaged, locked, in a read-only folder). It
/// works on a copy in the temp folder, so the file itself stays byte for byte as it was.
/// </summary>
internal static class SaveReader
{
    /// <summary>The rows that could be read and how many the file claims to hold, or null when nothing could be read.</summary>
    public static (List<StoredRow> rows, int claimed)? Read(string path)
    {
        if (!File.Exists(path)) return null;
        DirectoryInfo temp;
        try
        {
            temp = Directory.CreateTempSubdirectory("fuseline-save-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            string copy = Path.Combine(temp.FullName, PreferenceStore.FileName);
            File.Copy(path, copy);
            // The journal holds the latest commits of a file that was not closed cleanly.
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            return ReadCopy(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            try
            {
                temp.Delete(true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover copy in the temp folder harms nothing.
            }
        }
    }

    private static (List<StoredRow> rows, int claimed)? ReadCopy(string copy)
    {
        var rows = new List<StoredRow>();
        int claimed = 0;
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false, DefaultTimeout = 1 }.ToString());
        try
        {
            db.Open();
        }
        catch (SqliteException)
        {
            return null;
        }
        try
        {
            using (var count = db.CreateCommand())
            {
                count.CommandText = "SELECT count(*) FROM prefs";
                claimed = (int)(long)count.ExecuteScalar()!;
            }
        }
        catch (SqliteException)
        {
            // The count is only for the log; the rows may still read.
        }
        try
        {
            PrefsDatabase.ReadRows(db, rows);
        }
        catch (SqliteException)
        {
            // Keep the rows read before the damage.
        }
        if (rows.Count == 0 && claimed == 0 && !HasTable(db)) return null;
        return (rows, Math.Max(claimed, rows.Count));
    }

    private static bool HasTable(SqliteConnection db)
    {
        try
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'prefs'";
            return (long)cmd.ExecuteScalar()! > 0;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
