using Microsoft.Data.Sqlite;

namespace Fuseline.Engine;

/// <summary>What a failure of the save file means: damage to set aside, or a refusal of the disk to wait out.</summary>
internal static class SaveTrouble
{
    private const int Busy = 5, Locked = 6, NoMemory = 7, ReadOnly = 8, IoError = 10, Full = 13, CantOpen = 14, Permission = 3;

    /// <summary>The file's content is bad; any refusal of the disk, the folder or another program is not damage.</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        // Not a database, corrupt, or a schema that is not ours: the content cannot be used as it is.
        SqliteException s => !IsRefusal(s.SqliteErrorCode),
        _ => false,
    };

    private static bool IsRefusal(int code) => code is Busy or Locked or NoMemory or ReadOnly or IoError or Full or CantOpen or Permission;

    /// <summary>A lock held elsewhere passes in a moment or never: waiting for it costs the frame loop a second, so retries are spaced out.</summary>
    public static bool IsLock(Exception e) => e is SqliteException { SqliteErrorCode: Busy or Locked };

    /// <summary>The connection can go on once the cause passes (room on the disk, a lock freed); for others it is opened afresh.</summary>
    public static bool KeepsConnection(Exception e) => e is SqliteException { SqliteErrorCode: Busy or Locked or Full or NoMemory };

    /// <summary>The cause in a player's words.</summary>
    public static string Reason(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: Busy or Locked } => "the save file is locked by another program",
        SqliteException { SqliteErrorCode: ReadOnly or Permission } or UnauthorizedAccessException => "the save folder or file is read-only",
        SqliteException { SqliteErrorCode: Full } => "the disk is full",
        SqliteException { SqliteErrorCode: CantOpen } => "the save file cannot be opened",
        SqliteException { SqliteErrorCode: IoError } => "the disk reported an error",
        SqliteException { SqliteErrorCode: NoMemory } => "the computer is out of memory",
        IOException => "the save folder cannot be used",
        _ => "the save file cannot be used",
    };
}
