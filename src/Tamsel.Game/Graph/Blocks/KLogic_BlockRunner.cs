using System.Reflection;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Kernel.Utilities;

namespace Proto;

/// <summary>Hosts a logic block in a graph: the block's ports are this node's ports.</summary>
public sealed class KLogic_BlockRunner : KLogic
{
    private static readonly Dictionary<string, ReflectedBlock> reflectedBlocks = [];

    private ILogicBlock? instance;
    private Dictionary<string, Action> inCalls = [];
    private Dictionary<string, Action> outCalls = [];

    /// <summary>The full name of the block's class.</summary>
    [Pack] public string? ReferenceBlockTypeStr { get; set; }

    /// <summary>A parameter without an entry keeps the value that the block gave it.</summary>
    [Pack] public List<BlockParam>? Parameters { get; set; }

    public override void OnUnpack()
    {
        base.OnUnpack();
        c_InCalled = OnInCalled;
        var block = Reflect();

        // Blocks install modules as they are created, and a tool that only reads the graph has none.
        if (EngineHost.IsRunning)
            Initialize(block);
    }

    public ReflectedBlock Reflect()
    {
        var name = ReferenceBlockTypeStr ?? "";
        if (!reflectedBlocks.TryGetValue(name, out var block))
            reflectedBlocks[name] = block = new ReflectedBlock(FindBlockType(name));
        return block;
    }

    public override void Dispose()
    {
        base.Dispose();
        instance?.OnDispose();
        instance = null;
    }

    // Graphs can be downloaded, so the class that one names is checked before anything of it runs.
    private static Type FindBlockType(string name)
    {
        var type = ProgramAssemblies.FindType(name) ?? throw new InvalidOperationException(
            $"Referenced block [{name}] can't be found in executing assembly {typeof(KLogic_BlockRunner).Assembly.FullName}");
        return type.IsAssignableTo(typeof(ILogicBlock))
            ? type
            : throw new InvalidCastException($"Referenced block [{name}] is not an {nameof(ILogicBlock)}.");
    }

    private static Dictionary<string, Action> BindPorts(List<MethodInfo> methods, ILogicBlock block) =>
        methods.ToDictionary(method => method.Name, method => method.CreateDelegate<Action>(method.IsStatic ? null : block));

    private void Initialize(ReflectedBlock reflected)
    {
        instance = (ILogicBlock)reflected.type.CreateInstance();
        instance.OnCreated();
        instance.c_Exited = OnExitCalled;
        instance.c_Instigated = OnInstigateCalled;

        foreach (var property in reflected.properties)
            Parameters?.Find(parameter => parameter.PropertyName == property.Name)?.ApplyTo(instance, property);
        inCalls = BindPorts(reflected.inMethods, instance);
        outCalls = BindPorts(reflected.outMethods, instance);
    }

    private void OnInCalled(string method)
    {
        if (inCalls.TryGetValue(method, out var call))
            call();
        else
            EngineLog.Error($"Method {method} not found in reflected block {ReferenceBlockTypeStr}");
    }

    private void OnExitCalled(string method)
    {
        EngineLog.Info($"on exit called: {method}");
        ExitAt(method);
    }

    private void OnInstigateCalled(string method)
    {
        EngineLog.Info($"on instigate called: {method}");
        InstigateAt(method);
    }
}
