using System.Reflection;
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>
/// Has the program's types loaded ahead while one of its assemblies cannot list them. Exits with 0 once the fault is in the
/// log, and with 1 if it never comes.
/// </summary>
internal static class FaultAheadProgram
{
    public const string Mode = "fault-ahead";
    public const string Fault = "The types cannot be listed.";

    public static int Run()
    {
        using var logged = new ManualResetEventSlim();
        EngineLog.Written += (text, _, type) =>
        {
            Console.WriteLine($"{type}: {text}");
            if (type.IsFailure() && text.Contains(Fault))
                logged.Set();
        };

        ProgramAssemblies.Add(new UnlistableAssembly());
        ProgramAssemblies.LoadTypesAhead();
        return logged.Wait(Patience.Limit) ? 0 : 1;
    }

    private sealed class UnlistableAssembly : Assembly
    {
        public override Type[] GetTypes() => throw new InvalidOperationException(Fault);
    }
}
