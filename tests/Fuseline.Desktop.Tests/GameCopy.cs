using System.Diagnostics;

namespace Fuseline.Desktop.Tests;

/// <summary>
/// The built program in a temporary folder with its own content, so a test can damage a shipped file: the program
/// and content are copied, everything else is linked. Saves and the log go to folders of its own.
/// </summary>
public sealed class GameCopy : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("fuseline-copy-");

    public GameCopy()
    {
        string built = Path.GetDirectoryName(typeof(Program).Assembly.Location)!;
        Directory.CreateDirectory(ProgramDir);
        foreach (string entry in Directory.EnumerateFileSystemEntries(built))
        {
            string name = Path.GetFileName(entry), copy = Path.Combine(ProgramDir, name);
            if (name == "content") CopyTree(entry, copy);
            else if (name.StartsWith("fuseline.", StringComparison.Ordinal)) File.Copy(entry, copy);
            else File.CreateSymbolicLink(copy, entry);
        }
    }

    public string ProgramDir => Path.Combine(_root.FullName, "game");

    public string DataDir => Path.Combine(_root.FullName, "data");

    public string LogFile => Path.Combine(_root.FullName, "state", "fuseline", "fuseline.log");

    public string Levels => Path.Combine(ProgramDir, "content", "levels");

    /// <summary>Keeps only the first <paramref name="bytes"/> bytes of a level file, as a broken download would.</summary>
    public void CutLevel(string file, int bytes)
    {
        string path = Path.Combine(Levels, file);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..bytes]);
    }

    /// <summary>How the copy is started: the program, its arguments, its own saves and log.</summary>
    public ProcessStartInfo Start(params string[] args)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(ProgramDir, "fuseline.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["FUSELINE_DATA_DIR"] = DataDir;
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(_root.FullName, "state");
        return psi;
    }

    public string Log() => File.Exists(LogFile) ? File.ReadAllText(LogFile) : "";

    public void Dispose() => _root.Delete(true);

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.EnumerateDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
