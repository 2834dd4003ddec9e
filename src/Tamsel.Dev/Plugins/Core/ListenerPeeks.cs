using Tamsel.Dev.Plugins;
using Tamsel.Kernel.Bus;
using Tamsel.Kernel.Callbacks;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using tolv.common;

namespace tolv.vessa.core.cmds;

/// <summary>What the lists of listeners share.</summary>
internal static class Listeners
{
    public const string Marker = "\u25CB -----\u25B6";

    public static EventBusBase? BusOf(IDeployableModul modul) => (modul as IEventBusOwner)?.EventBus;
}

/// <summary>Lists who listens to the events of one category, on every module.</summary>
public abstract class PeekPooled<TContext>(IBaseContext context, EventCategory peekType) : InstantCommand<TContext>(context)
    where TContext : class, IBaseContext
{
    protected sealed override void Run()
    {
        var records = CoreDomain.LoadedModuls.GetAll().SelectMany(modul => Listeners.BusOf(modul)?.GetEventInfos(peekType) ?? []);
        foreach (var record in records)
        {
            Logger.WriteInfo($"{peekType}: {record}");
            foreach (var listener in record.GetActions())
                Logger.WriteInfo($"  {Listeners.Marker} {listener.Target} -> {listener.Method}");
        }
    }
}

/// <summary>Lists the listeners of ordinary events.</summary>
[Command("ev.peek.events")]
public sealed class Cmd_PeekPooledEvents(IBaseContext context) : PeekPooled<Context>(context, EventCategory.@event);

/// <summary>Lists the listeners of activators.</summary>
[Command("ev.peek.activators")]
public sealed class Cmd_PeekPooledActivators(IBaseContext context) : PeekPooled<Context>(context, EventCategory.activator);

/// <summary>Lists the callback objects and whom they call.</summary>
[Command("ev.peek.callbacks")]
public sealed class Cmd_PeekPooledCallbacks(IBaseContext context) : InstantCommand<Context>(context)
{
    protected override void Run()
    {
        foreach (var (label, callback) in CallbackBus.Callbacks)
        {
            Logger.WriteLog($"_callback <{label}>:");
            foreach (var listener in callback.LiveDelegates)
                Logger.WriteInfo($"  {Listeners.Marker} {listener.Target}.{listener.Method}");
        }
    }
}

/// <summary>Lists the loaded modules, and on request the listeners of their ordinary events.</summary>
[Command("domain.peek.moduls")]
public sealed class PeekLoadedModuls(IBaseContext context) : InstantCommand<Context>(context)
{
    [Flag("bus")] public bool Bus { get; set; }

    protected override void Run()
    {
        foreach (var modul in CoreDomain.LoadedModuls.GetAll())
        {
            Logger.WriteInfo($" - {modul}");
            if (Bus)
                List(Listeners.BusOf(modul));
        }
    }

    private static void List(EventBusBase? bus)
    {
        Logger.WriteInfo($"     Bus: {bus}");
        if (bus is null)
        {
            Logger.WriteInfo("     No bus found.");
            return;
        }

        foreach (var record in bus.GetEventInfos(EventCategory.@event))
        {
            Logger.WriteInfo($"          - {record}");
            foreach (var listener in record.GetActions())
                Logger.WriteInfo($"               - {listener.Target} -> {listener.Method}");
        }
    }
}
