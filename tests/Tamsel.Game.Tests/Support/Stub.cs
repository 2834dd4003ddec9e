using System.Reflection;

namespace Tamsel.Game.Tests.Support;

/// <summary>An implementation of any interface that answers the members it was given, by name, and fails on the others.</summary>
public class Stub : DispatchProxy
{
    private Dictionary<string, Func<object?[], object?>> _answers = [];

    /// <summary>A property is named "get_" and its name.</summary>
    public static T Of<T>(params (string Member, Func<object?[], object?> Answer)[] answers) where T : class
    {
        var stub = Create<T, Stub>();
        ((Stub)(object)stub)._answers = answers.ToDictionary();
        return stub;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        _answers.TryGetValue(targetMethod!.Name, out var answer)
            ? answer(args ?? [])
            : throw new InvalidOperationException($"Unexpected call of {targetMethod.Name}.");
}
