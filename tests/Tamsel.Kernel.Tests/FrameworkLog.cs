using tolv.common;

namespace Tamsel.Kernel.Tests;

/// <summary>Attaches itself to the framework log, which is process-wide: use it in isolated tests only.</summary>
internal sealed class FrameworkLog
{
    public FrameworkLog() => Logger.EventBus = new ShellEventBus { c_log = (line, _) => Lines.Add(line) };

    public List<string> Lines { get; } = [];
}
