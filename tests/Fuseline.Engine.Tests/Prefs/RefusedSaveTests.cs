/*
 * Exercises PreferenceStore while SQLite refuses to write an undamaged save: a capped database, a
 * read-only connection and an exclusive lock held by another connection. Each test seeds a save
 * through SaveFixture, opens a store under that obstacle, and checks that reads and additions
 * still work (436 + 100 = 536) while Status is Retrying. The file is then examined again to see
 * what reached it. Each case expects one warning and no file set aside.
 */
using Microsoft.Data.Sqlite;

namespace Fuseline.Engine.Tests.Prefs;

/// <summary>A healthy save the disk will not let us write is kept, read, and written once the disk allows.</summary>
public class RefusedSaveTests
{
    [Fact]
    public void AFullDiskKeepsChangesAndWritesThemOnceThereIsRoom()
    {
        using var save = new SaveFixture();
        // The AfterOpen hook stores its connection here, because max_page_count is a
        // per-connection setting and must later be raised on the same connection.
        SqliteConnection? live = null;
        // max_page_count makes SQLite refuse with a real "database or disk is full" once the file would grow.
        var hooks = new PrefsOpenHooks(AfterOpen: db => SaveFixture.Sql(live = db, "PRAGMA max_page_count = " + SaveFixture.Sql(db, "PRAGMA page_count")));
        using (var store = save.Open(hooks))
        {
            // At SQLite's default page size of 4096 bytes this value needs several new pages,
            // which the cap at the current page count refuses.
            store.SetString("Note", new string('x', 20_000));
            Assert.Equal((PrefsStatus.Retrying, 436), (store.Status, store.GetInt("Dollars")));
            Assert.Contains("the disk is full", store.StatusMessage, StringComparison.Ordinal);
            Assert.Equal(536, store.AddInt("Dollars", 100));
            Assert.Single(save.Warnings);

            // Raising the cap writes nothing by itself; the SetInt that follows is what prompts
            // the store to write the held changes too.
            SaveFixture.Sql(live!, "PRAGMA max_page_count = 100000");
            store.SetInt("LevelsCleared", 2);
            Assert.Equal((PrefsStatus.Saving, (string?)null), (store.Status, store.StatusMessage));
        }
        // Using declarations unwind in reverse, so this store closes before the fixture deletes
        // the folder.
        using var again = save.Open();
        Assert.Equal((536, 2, 20_000), (again.GetInt("Dollars"), again.GetInt("LevelsCleared"), again.GetString("Note").Length));
        Assert.Empty(save.SetAside);
    }

    [Fact]
    public void AReadOnlySavePlaysOnItsValuesAndIsLeftAsItIs()
    {
        using var save = new SaveFixture();
        byte[] before = File.ReadAllBytes(save.FilePath);
        // A read-only connection is refused every write by SQLite, as a read-only file is; chmod would not stop root.
        using (var store = save.Open(new PrefsOpenHooks(BeforeOpen: s => s.Mode = SqliteOpenMode.ReadOnly)))
        {
            Assert.Equal((1, 436), (store.GetInt("LevelsCleared"), store.GetInt("Dollars")));
            store.AddInt("Dollars", 100);
            store.SetInt("LevelsCleared", 2);
            Assert.Equal((PrefsStatus.Retrying, 536, 2), (store.Status, store.GetInt("Dollars"), store.GetInt("LevelsCleared")));
            Assert.Contains("read-only", store.StatusMessage, StringComparison.Ordinal);
        }
        Assert.Single(save.Warnings);
        // Compared after the store is disposed, so a write during closing would show up as well.
        Assert.Equal(before, File.ReadAllBytes(save.FilePath));
        Assert.Empty(save.SetAside);
    }

    [Fact]
    public void ASaveLockedByAnotherProgramIsReadFromACopyAndWrittenWhenTheLockGoes()
    {
        using var save = new SaveFixture();
        var holder = save.Connect();
        SaveFixture.Sql(holder, "PRAGMA locking_mode = EXCLUSIVE");
        SaveFixture.Sql(holder, "BEGIN EXCLUSIVE");
        // Left uncommitted: the rollback discards the 0, which is why Grenades reads 2 at the end.
        SaveFixture.Sql(holder, "UPDATE prefs SET value = 0 WHERE key = 'Grenades'");
        using (var store = save.Open())
        {
            Assert.Equal((PrefsStatus.Retrying, 1, 436), (store.Status, store.GetInt("LevelsCleared"), store.GetInt("Dollars")));
            Assert.Contains("locked by another program", store.StatusMessage, StringComparison.Ordinal);
            store.AddInt("Dollars", 100);
            Assert.Equal(536, store.GetInt("Dollars"));
            // In exclusive locking mode the end of the transaction does not release the file, so
            // the connection is closed too, and both happen before the store's disposal, its last
            // chance to write.
            SaveFixture.Sql(holder, "ROLLBACK");
            holder.Dispose();
        }
        Assert.Single(save.Warnings);
        Assert.Empty(save.SetAside);
        using var again = save.Open();
        Assert.Equal((536, 2), (again.GetInt("Dollars"), again.GetInt("Grenades")));
    }
}
