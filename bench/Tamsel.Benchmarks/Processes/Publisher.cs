using System.Diagnostics;

namespace Tamsel.Benchmarks.Processes;

/// <summary>Publishes a project of the repository, so that what is measured is what a player gets.</summary>
internal static class Publisher
{
    /// <returns>The path of the executable.</returns>
    public static string Publish(string project, string executable)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "published", executable);
        string[] arguments = ["publish", Repository.PathOf(project), "--output", folder, "--verbosity", "quiet"];
        using var dotnet = Children.Start(new ProcessStartInfo("dotnet", arguments));
        dotnet.WaitForExit();
        Children.End(dotnet);
        return dotnet.ExitCode == 0
            ? Path.Combine(folder, executable)
            : throw new InvalidOperationException($"{project} cannot be published.");
    }
}
