using Tamsel.Game.Graph;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Flow;

/// <summary>A service of a flow module.</summary>
public interface IFlowService : IModulService;

/// <summary>The module that decides what the app does next. Other modules raise the flow events on it.</summary>
public interface IFlowModul : IVessaModul<IFlowService, FlowEvents>
{
    /// <summary>Triggered whenever a loaded graph enters a state. A module that loads no graph has none.</summary>
    IEventBarrier? eb_stateChanged { get; }

    /// <summary>The main flow, once it is loaded.</summary>
    IKContainer? FlowContainer { get; }

    void StartFlow();
}
