using System.Reflection;
using System.Runtime.CompilerServices;
using Tamsel.Engine;
using Tamsel.StandIns.Launch;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

public class CodeRulesTests
{
    // The banned-symbol list cannot say this one. Nobody can wait for such a method, and its failure has no task to fail.
    [IsolatedFact]
    public void No_method_of_the_game_is_async_void()
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        using var launch = new GameLaunch();

        var offenders = ProgramAssemblies.Types
            .SelectMany(type => type.GetMethods(All | BindingFlags.DeclaredOnly))
            .Where(method => method.ReturnType == typeof(void) && method.IsDefined(typeof(AsyncStateMachineAttribute)))
            .Select(method => $"{method.DeclaringType}.{method.Name}");

        Assert.Empty(offenders);
    }
}
