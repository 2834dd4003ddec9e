using Tamsel.Testing;
using tolv.common;

namespace Tamsel.Cloud.Tests;

/// <summary>A scripted network that also keeps the framework log's lines, each after its level.</summary>
internal sealed class ScriptedCloud : ScriptedHttp
{
    public ScriptedCloud() => Logger.EventBus = new ShellEventBus { c_log = (text, level) => Log.Add($"{level} {text}") };

    public List<string> Log { get; } = [];
}
