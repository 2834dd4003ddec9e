using System.Diagnostics;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Processes;

/// <summary>
/// A folder of the real disk mounted again by <c>SlowDisk/slow_disk.py</c>, a passthrough of FUSE whose every sync of a file
/// or folder first sleeps. It needs Linux, /dev/fuse and Debian's python3-pyfuse3 and fuse3, which it installs where it can.
/// </summary>
internal sealed class SlowDisk : IDisposable
{
    private const string Python = "/usr/bin/python3";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ScratchFolder _source = new(), _mount = new();
    private readonly Process _server;

    public SlowDisk(int syncMilliseconds)
    {
        var script = Repository.PathOf("bench/Tamsel.Benchmarks/SlowDisk/slow_disk.py");
        _server = Children.Start(
            new ProcessStartInfo(Python, [script, _source.Path, _mount.Path, $"{syncMilliseconds}"]) { RedirectStandardError = true },
            Unmount);
        _server.BeginErrorReadLine();
        for (var watch = Stopwatch.StartNew(); !IsMounted; Thread.Sleep(20))
        {
            if (_server.HasExited || watch.Elapsed > Patience)
            {
                Dispose();
                throw new InvalidOperationException($"The slow disk was not mounted at {_mount.Path}.");
            }
        }
    }

    /// <summary>The mounted folder.</summary>
    public string Path => _mount.Path;

    /// <summary>Why there can be no slow disk here, after an attempt to install what it lacks; null when there can.</summary>
    public static string? ReasonToSkip()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/fuse"))
            return "there is no /dev/fuse";
        if (!HasPyfuse3() && !(Run("apt-get", "install", "-y", "-q", "python3-pyfuse3", "fuse3") && HasPyfuse3()))
            return "python3-pyfuse3 and fuse3 are not installed, and apt-get could not install them";
        return null;
    }

    public void Dispose()
    {
        Children.End(_server);
        _server.Dispose();
        _mount.Dispose();
        _source.Dispose();
    }

    // Unmounted, the file system's server ends by itself. A server that was killed leaves its mount, which goes all the same.
    private void Unmount(Process server)
    {
        Run("fusermount3", "-u", "-z", _mount.Path);
        if (!server.WaitForExit(Patience))
            Children.Kill(server);
        server.WaitForExit();
    }

    private bool IsMounted => File.ReadLines("/proc/mounts").Any(line => line.Split(' ')[1] == _mount.Path);

    private static bool HasPyfuse3() => File.Exists(Python) && Run(Python, "-c", "import pyfuse3, trio");

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                Environment = { ["DEBIAN_FRONTEND"] = "noninteractive" },
            })!;
            process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
