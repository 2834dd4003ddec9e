using System.Diagnostics;

namespace Tamsel.Testing;

/// <summary>A disk of a few kilobytes in memory, mounted on a scratch folder, that a test can fill, free or make read-only.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly ScratchFolder _mountPoint = new();
    private int _readOnlyViews;

    public SmallDisk(int kilobytes, bool readOnly = false)
    {
        try
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755{(readOnly ? ",ro" : "")}", "tmpfs", Path);
        }
        catch
        {
            _mountPoint.Dispose();
            throw;
        }
    }

    /// <summary>Why the tests that need one cannot run here, or nothing. In CI they always run, and fail if they cannot.</summary>
    public static string? ReasonToSkip =>
        (OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess) || Environment.GetEnvironmentVariable("CI") == "true"
            ? null
            : "Mounting a disk takes root on Linux.";

    public string Path => _mountPoint.Path;

    public string this[string name] => _mountPoint[name];

    /// <summary>Takes every byte that is left, until <see cref="Free"/>. The space left in another file's last page stays.</summary>
    public void Fill()
    {
        using var filler = new FileStream(this["filler"], FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        WriteUntilFull(filler, new byte[4096]);
    }

    /// <summary>Takes the space left in the last page of a file on the disk, which takes no more of it, with blank lines.</summary>
    /// <remarks>Another program may have the file open for writing meanwhile.</remarks>
    public static void FillLastPage(string path)
    {
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        WriteUntilFull(file, "\n"u8);
    }

    public void Free() => File.Delete(this["filler"]);

    /// <summary>Makes the disk read-only from now on for whatever its path leads to, as a disk that the system gives up on.</summary>
    /// <remarks>
    /// The disk itself cannot be remounted so while a program keeps a file on it open for writing, as a server keeps its
    /// lock; a read-only view of it put in its place can.
    /// </remarks>
    public void MakeReadOnly()
    {
        Run("mount", "--bind", Path, Path);
        _readOnlyViews++;
        Run("mount", "-o", "remount,bind,ro", Path);
    }

    public void Dispose()
    {
        for (; _readOnlyViews > 0; _readOnlyViews--)
            Run("umount", Path);
        Run("umount", Path);
        _mountPoint.Dispose();
    }

    private static void WriteUntilFull(FileStream file, ReadOnlySpan<byte> bytes)
    {
        try
        {
            while (true)
                file.Write(bytes);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {errors}");
    }
}

/// <summary>A fact that needs a <see cref="SmallDisk"/>.</summary>
public sealed class DiskFactAttribute : FactAttribute
{
    public DiskFactAttribute() => Skip = SmallDisk.ReasonToSkip;
}

/// <summary>A theory that needs a <see cref="SmallDisk"/>.</summary>
public sealed class DiskTheoryAttribute : TheoryAttribute
{
    public DiskTheoryAttribute() => Skip = SmallDisk.ReasonToSkip;
}
