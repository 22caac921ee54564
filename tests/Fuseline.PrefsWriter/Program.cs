using System.Globalization;

namespace Fuseline.PrefsWriter;

/// <summary>
/// Writes into the store in the given directory, printing "ack i" once each write returned: by default "key{i}" = i
/// until killed; with --add N, one dollar N times. --lock first takes the data folder as the game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Fuseline.PrefsWriter DATA_DIR [--lock] [--add N]");
            return 2;
        }
        using var log = new Log(toStderr: true, filePath: null);
        using var folderLock = args.Contains("--lock") ? DataFolderLock.TryTake(args[0], log) : null;
        if (args.Contains("--lock") && folderLock is null) return 3;
        using var store = PreferenceStore.Open(args[0], log);
        int at = Array.IndexOf(args, "--add");
        int adds = at > 0 ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : int.MaxValue;
        for (int i = 0; i < adds; i++)
        {
            if (at > 0)
            {
                store.AddInt("Dollars", 1);
            }
            else
            {
                store.SetInt("key" + i, i);
                store.SetString("text" + i, "value " + i);
            }
            Console.Out.WriteLine("ack " + i);
            Console.Out.Flush();
        }
        return 0;
    }
}
