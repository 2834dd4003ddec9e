using System.Diagnostics;

namespace Tamsel.Benchmarks.Processes;

/// <summary>Publishes a project of the repository, so that what is measured is what a player gets.</summary>
internal static class Publisher
{
    /// <returns>The path of the executable.</returns>
    public static string Publish(string project, string executable) =>
        Publish(Repository.PathOf(project), executable, Path.Combine(AppContext.BaseDirectory, "published", executable));

    /// <summary>Publishes the project as it was at a commit of the repository's history, from a copy of its tree.</summary>
    /// <returns>The path of the executable.</returns>
    public static string PublishAt(string commit, string project, string executable)
    {
        var tree = Directory.CreateTempSubdirectory($"tamsel-{commit}-").FullName;
        try
        {
            var archive = $"git -C '{Repository.PathOf("")}' archive --format=tar {commit} | tar -x -C '{tree}'";
            using (var copy = Children.Start(new ProcessStartInfo("bash", ["-o", "pipefail", "-c", archive])))
            {
                copy.WaitForExit();
                Children.End(copy);
                if (copy.ExitCode != 0)
                    throw new InvalidOperationException($"Commit {commit} cannot be had from the repository's history.");
            }

            var folder = Path.Combine(AppContext.BaseDirectory, "published", $"{executable}-{commit}");
            return Publish(Path.Combine(tree, project), executable, folder);
        }
        finally
        {
            Directory.Delete(tree, recursive: true);
        }
    }

    private static string Publish(string project, string executable, string folder)
    {
        string[] arguments = ["publish", project, "--output", folder, "--verbosity", "quiet"];
        using var dotnet = Children.Start(new ProcessStartInfo("dotnet", arguments));
        dotnet.WaitForExit();
        Children.End(dotnet);
        return dotnet.ExitCode == 0
            ? Path.Combine(folder, executable)
            : throw new InvalidOperationException($"{project} cannot be published.");
    }
}
