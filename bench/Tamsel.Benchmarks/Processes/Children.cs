using System.Diagnostics;
using System.Runtime.InteropServices;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Processes;

/// <summary>
/// The programs that the benchmark starts. Each is ended once, by its owner when done with it, or else when the benchmark
/// ends, however it ends: at its end, by a fault, or by SIGTERM, SIGINT or SIGHUP; so is a network made for them. Only a
/// SIGKILL leaves them running.
/// </summary>
internal static class Children
{
    private static readonly Lock Gate = new();
    private static readonly List<(Process Process, Action<Process> End)> Running = [];
    private static readonly List<PosixSignalRegistration> Signals = [];
    private static int s_stopping;
    private static bool s_ended;

    /// <summary>Whether a signal or a fault elsewhere is ending the benchmark, so that what fails meanwhile is no news.</summary>
    public static bool AreStopping => Volatile.Read(ref s_stopping) != 0;

    /// <summary>Has the children ended with the benchmark, and a signal or a fault that ends it told in one line.</summary>
    public static void EndWithTheBenchmark()
    {
        (PosixSignal Signal, int Number)[] signals = [(PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1)];
        foreach (var (signal, number) in signals)
        {
            Signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Stop($"The benchmark was stopped by {signal} before its end.", 128 + number);
            }));
        }

        AppDomain.CurrentDomain.UnhandledException += (_, fault) =>
            Stop($"The benchmark stopped: {MessageOf(fault.ExceptionObject)}", 1);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => EndAll();
    }

    /// <summary>A fault's message on one line.</summary>
    public static string MessageOf(object fault) =>
        (fault as Exception)?.Message.ReplaceLineEndings(" ") ?? $"{fault}".ReplaceLineEndings(" ");

    /// <summary>Starts a program, which is killed with whatever it started, unless it is given an end of its own.</summary>
    /// <param name="end">Ends the program, and whatever it left behind, such as a mount.</param>
    public static Process Start(ProcessStartInfo start, Action<Process>? end = null)
    {
        lock (Gate)
        {
            if (s_ended)
                throw new InvalidOperationException("The benchmark is ending.");
            var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
            Running.Add((process, end ?? Kill));
            return process;
        }
    }

    /// <summary>Ends a program that <see cref="Start"/> started, unless the benchmark's end already has.</summary>
    public static void End(Process process)
    {
        lock (Gate)
        {
            int index = Running.FindIndex(child => child.Process == process);
            if (index < 0)
                return;
            var end = Running[index].End;
            Running.RemoveAt(index);
            end(process);
        }
    }

    /// <summary>Kills the program and whatever it started, and waits for it.</summary>
    public static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }

        process.WaitForExit();
    }

    /// <summary>Ends every program still running, the last started first; a failure to end one is told and the rest ended.</summary>
    public static void EndAll()
    {
        lock (Gate)
        {
            s_ended = true;
            for (int i = Running.Count - 1; i >= 0; i--)
            {
                var (process, end) = Running[i];
                Running.RemoveAt(i);
                try
                {
                    end(process);
                }
                catch (Exception error)
                {
                    Console.Error.WriteLine($"{process.StartInfo.FileName} could not be ended: {MessageOf(error)}");
                }
            }

            DeleteNetworks();
        }
    }

    // A network of the servers' own outlives the process unless deleted.
    private static void DeleteNetworks()
    {
        const string Folder = "/run/netns";
        if (!Directory.Exists(Folder))
            return;

        foreach (var network in Directory.GetFiles(Folder, NetworkNamespace.NamePrefix + "*"))
        {
            using var ip = Process.Start(new ProcessStartInfo("ip", ["netns", "delete", Path.GetFileName(network)]))!;
            ip.WaitForExit();
        }
    }

    // The first signal or fault ends the benchmark; another one meanwhile changes nothing.
    private static void Stop(string reason, int exitCode)
    {
        if (Interlocked.Exchange(ref s_stopping, 1) != 0)
            return;
        Console.Out.Flush();
        Console.Error.WriteLine(reason);
        EndAll();
        Environment.Exit(exitCode);
    }
}
