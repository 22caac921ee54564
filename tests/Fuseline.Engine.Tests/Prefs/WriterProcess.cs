/*
 * Runs Fuseline.PrefsWriter.dll from the test output folder under the dotnet host, with both
 * output streams redirected for the caller to read.
 */
using System.Diagnostics;

namespace Fuseline.Engine.Tests.Prefs;

/// <summary>Starts the store-writing helper process on a data folder.</summary>
internal static class WriterProcess
{
    public static Process Start(params string[] args)
    {
        // An unset or empty variable falls back to dotnet on the PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fuseline.PrefsWriter.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
