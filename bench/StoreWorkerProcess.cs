/*
 * Runs the worker DLL from the benchmark's own output folder and hands the live process to the
 * caller, who reads its redirected output, waits for it and disposes it.
 */
using System.Diagnostics;

namespace Linefront.Bench;

/// <summary>Starts the store's save-loop process (tests/StoreWorker, built with this benchmark) with the given arguments.</summary>
public static class StoreWorkerProcess
{
    public static Process Start(params string[] args)
    {
        // Reuses the dotnet host running this process; otherwise dotnet must be on the PATH.
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Linefront.StoreWorker.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("the store worker did not start");
    }
}
