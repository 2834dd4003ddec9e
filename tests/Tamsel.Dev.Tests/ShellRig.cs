using Tamsel.Dev.Shell;
using Tamsel.Game.Boot;
using Tamsel.Testing;

namespace Tamsel.Dev.Tests;

/// <summary>A shell with all its plug-ins, on an engine in which no game has booted.</summary>
public abstract class ShellRig : SteppedEngine
{
    protected ShellRig()
    {
        GameAssemblies.Register();
        DevAssembly.Register();
        Shell = new CommandShell(TextReader.Null, (text, _) => Lines.Add(text));
    }

    protected CommandShell Shell { get; }

    /// <summary>What has been logged since the last command began.</summary>
    protected List<string> Lines { get; } = [];

    protected List<string> Exec(string line)
    {
        Lines.Clear();
        Await(Shell.Exec(line));
        return [.. Lines];
    }
}
