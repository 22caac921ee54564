namespace Fuseline.PrefsWriter;

/// <summary>Writes "key{i}" = i into the store in the given directory, printing "ack i" once each write returned.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Fuseline.PrefsWriter DATA_DIR");
            return 2;
        }
        using var log = new Log(toStderr: true, filePath: null);
        using var store = PreferenceStore.Open(args[0], log);
        for (int i = 0; ; i++)
        {
            store.SetInt("key" + i, i);
            store.SetString("text" + i, "value " + i);
            Console.Out.WriteLine("ack " + i);
            Console.Out.Flush();
        }
    }
}
