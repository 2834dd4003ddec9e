using System.Reflection;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine;

/// <summary>The assemblies that make up the program. The runtime loads assemblies late, so they are listed explicitly.</summary>
public static class ProgramAssemblies
{
    private static Assembly[] _assemblies = [typeof(ProgramAssemblies).Assembly];

    public static IReadOnlyList<Assembly> All => _assemblies;

    public static IEnumerable<Type> Types => _assemblies.SelectMany(assembly => assembly.GetTypes());

    public static void Add(params IEnumerable<Assembly> assemblies)
    {
        lock (typeof(ProgramAssemblies))
            _assemblies = [.. _assemblies.Union(assemblies)];
    }

    /// <summary>
    /// Has another core load every type of the program now. The scans at start then find them loaded, and only list them.
    /// </summary>
    public static void LoadTypesAhead()
    {
        var assemblies = _assemblies;
        WorkAhead.Start(() =>
        {
            foreach (var assembly in assemblies)
            {
                // Whoever scans the assembly meets the same failure, and reports it.
                try
                {
                    assembly.GetTypes();
                }
                catch (ReflectionTypeLoadException)
                {
                }
            }
        });
    }

    /// <summary>The program's own non-generic type of that full name, if there is one.</summary>
    public static Type? FindType(string fullName)
    {
        // These characters would let a name reach into other assemblies through type arguments.
        if (fullName.Length == 0 || fullName.AsSpan().ContainsAny("[],&*\\"))
            return null;
        return _assemblies.Select(assembly => assembly.GetType(fullName)).FirstOrDefault(type => type is not null);
    }
}
