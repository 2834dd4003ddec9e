using System.Reflection;
using Tamsel.Engine;
using Tamsel.Game.Graph.Nodes;

namespace Tamsel.Game.Graph.Reflection;

/// <summary>Lists the container and logic classes that a graph editor can offer.</summary>
public static class VorlokAssemblyProvider
{
    private static IReadOnlyList<Assembly>? groups;
    private static List<Type>? containerTypes;
    private static List<Type>? logicTypes;

    public static IReadOnlyList<Assembly> GetAssemblies() => groups ?? Reflect();

    public static void PopulateGroups() => Reflect();

    public static Type? GetType(string fullName) =>
        GetAssemblies().Select(assembly => assembly.GetType(fullName)).FirstOrDefault(type => type is not null);

    public static IReadOnlyList<Type> GetContainerTypes() => containerTypes ??= Collect<KContainer>();

    public static IReadOnlyList<Type> GetLogicTypes() => logicTypes ??= Collect<KLogic>();

    private static IReadOnlyList<Assembly> Reflect() => groups = ProgramAssemblies.All;

    private static List<Type> Collect<T>() =>
        [.. GetAssemblies().SelectMany(assembly => Reflector.CollectTypesListThatImplement<T>(assembly))];
}
