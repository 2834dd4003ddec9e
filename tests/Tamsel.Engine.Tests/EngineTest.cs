using Tamsel.Engine.Objects;
using Tamsel.Testing;

// One engine runs at a time in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Tamsel.Engine.Tests;

/// <summary>Base of tests that need a running engine.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        ProgramAssemblies.Add(typeof(EngineTest).Assembly);
        Probe.Steps.Clear();
    }

    protected SteppedEngine Engine { get; } = new();

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Records every step that it is given.</summary>
public class Probe : Component
{
    public string Tag = "";

    public static List<string> Steps { get; } = [];

    public Action<string>? Hook { get; set; }

    /// <summary>The steps since the last call, separated by blanks.</summary>
    public static string Take()
    {
        var steps = string.Join(' ', Steps);
        Steps.Clear();
        return steps;
    }

    protected override void OnCreate() => Record("create");

    protected override void OnActivate() => Record("on");

    protected override void OnStart() => Record("start");

    protected override void OnFrame() => Record("frame");

    protected override void OnDeactivate() => Record("off");

    protected override void OnDestroy() => Record("destroy");

    private void Record(string step)
    {
        Steps.Add($"{Tag}.{step}");
        Hook?.Invoke(step);
    }
}
