using tolv.common;
using tolv.utils.TightInjector;

namespace tolv.security.client;

/// <summary>Attaches the security client to a command shell, and holds the injector of its services.</summary>
public sealed class Plugin(IShellContext context) : IPlugin
{
    public static Injector Injector { get; } = new();

    public IShellContext Context => context;

    public void Start() => Injector.Inject();
}

/// <summary>Makes the security plug-in.</summary>
public sealed class Factory : PluginFactory
{
    public override IPlugin Create(ShellEventBus eventBus) => new Plugin(new Context(CodeUnit.Of<Factory>(), eventBus));
}

/// <summary>The security plug-in's commands.</summary>
public sealed class Context(CodeUnit codeUnit, ShellEventBus eventBus) : BaseContext(codeUnit, eventBus);
