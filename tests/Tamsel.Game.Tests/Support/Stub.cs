using System.Collections;
using System.Reflection;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Tests.Support;

/// <summary>An implementation of any interface that answers the members it was given, by name, and fails on the others.</summary>
public class Stub : DispatchProxy, IBindable
{
    private Dictionary<string, Func<object?[], object?>> _answers = [];

    /// <summary>A property is named "get_" and its name.</summary>
    public static T Of<T>(params (string Member, Func<object?[], object?> Answer)[] answers) where T : class
    {
        var stub = Create<T, Stub>();
        ((Stub)(object)stub)._answers = answers.ToDictionary();
        return stub;
    }

    /// <summary>Installs a stub for a module or service, in place of any earlier one.</summary>
    public static Stub Install<T>(params (string Member, Func<object?[], object?> Answer)[] answers) where T : class
    {
        var stub = Of<T>(answers);
        Bind(stub);
        return (Stub)(object)stub;
    }

    /// <summary>Installs a ready instance. The installer would create its own, and everything that it depends on.</summary>
    public static void Bind<T>(T instance)
    {
        var installed = typeof(Installer).GetField("installed", BindingFlags.Static | BindingFlags.NonPublic)!;
        ((IDictionary)installed.GetValue(null)!)[typeof(T)] = instance;
    }

    public Stub Answer(string member, Func<object?[], object?> answer)
    {
        _answers[member] = answer;
        return this;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        _answers.TryGetValue(targetMethod!.Name, out var answer)
            ? answer(args ?? [])
            : throw new InvalidOperationException($"Unexpected call of {targetMethod.Name}.");
}
