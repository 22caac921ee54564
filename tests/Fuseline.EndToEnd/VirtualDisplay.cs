using System.Diagnostics;

namespace Fuseline.EndToEnd;

/// <summary>An Xvfb server of its own on the first free display number, screen the size of the game's window.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public string Name { get; }

    private VirtualDisplay(Process server, string name) => (_server, Name) = (server, name);

    public static VirtualDisplay Start(int width, int height)
    {
        for (int n = 140; n < 240; n++)
        {
            // A live server's lock means the number is taken; a lock whose server is gone is stale, and Xvfb
            // clears it itself (killed servers leave theirs behind, and a busy machine soon runs out of numbers).
            if (HeldByLiveServer(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            // Tests start displays at the same moment: two servers may race for one number, and the loser sees the
            // winner's socket appear before it exits. Only the server whose pid is in the lock file owns the number.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !server.HasExited && !(Owns(server, n) && File.Exists($"/tmp/.X11-unix/X{n}"))) Thread.Sleep(50);
            if (!server.HasExited && Owns(server, n) && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(server, $":{n}");
            Stop(server);
        }
        throw new InvalidOperationException("no free X display number between :140 and :239");
    }

    private static bool HeldByLiveServer(int n)
    {
        if (!File.Exists($"/tmp/.X{n}-lock")) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool Owns(Process server, int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) && pid == server.Id;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Asked to stop first, so the server removes its lock and socket; killed only if it does not.</summary>
    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                using (var term = Process.Start(new ProcessStartInfo("kill", ["-TERM", p.Id.ToString()]) { UseShellExecute = false })) term?.WaitForExit(2000);
                if (!p.WaitForExit(3000)) p.Kill(entireProcessTree: true);
            }
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
    }

    public void Dispose() => Stop(_server);
}
