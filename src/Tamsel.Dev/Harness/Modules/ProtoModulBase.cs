using Tamsel.Kernel.Bus;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.States;

namespace Tamsel.Dev.Harness.Modules;

/// <summary>A module that publishes its bus in the registry for prototypes, which takes one bus for each catalog.</summary>
public abstract class ProtoModulBase<T, TState, TService, TEvent> : ModulBase<T, TState, TService, TEvent>
    where T : ProtoModulBase<T, TState, TService, TEvent>
    where TState : TinyState<T>
    where TService : IModulService
    where TEvent : VessaEventType
{
    protected ProtoModulBase() => (_interOpEventBus ??= new InterOpEventBus()).AddEventBus(Bus);
}
