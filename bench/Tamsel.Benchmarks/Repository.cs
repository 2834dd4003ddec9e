using System.Reflection;

namespace Tamsel.Benchmarks;

/// <summary>The source tree that this program was built from.</summary>
internal static class Repository
{
    public static string PathOf(string relative) => Path.Combine(
        typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == "RepositoryRoot").Value!,
        relative);
}
