using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Parameters;

namespace Tamsel.Game.Flow;

/// <summary>Base of the flow containers' owner types. They tell a graph editor about a flow; the game creates none.</summary>
public abstract class FlowStateProxy : IContainerOwner, IParamProvider
{
    public IKContainer? Container { get; set; }

    public Guid RuntimeGuid { get; set; }

    public ParamBox? ParamBox => null;

    public void Compute() { }

    public void OnAttached() { }

    public void OnVorlokRequestsNodeRecording(string state, string nodeGuid) { }
}

/// <summary>The owner type of the main flow.</summary>
public sealed class MainFlow : FlowStateProxy
{
    [StateMethod(0, true)] public void Default(bool imm) { }
}

/// <summary>The owner type of the UI flow.</summary>
public sealed class UIFlow : FlowStateProxy
{
    [StateMethod(0, true)] public void Default(bool imm) { }
}

/// <summary>The owner type of a flow that installs modules.</summary>
public sealed class StateProxy_Install : FlowStateProxy;

/// <summary>The owner type of a flow that reports analytics.</summary>
public sealed class StateProxy_LogAnalytics : FlowStateProxy;

/// <summary>The owner type of a flow that opens a screen.</summary>
public sealed class StateProxy_OpenScreen : FlowStateProxy;

/// <summary>A state of a flow, which has no data of its own.</summary>
public sealed class FlowState;
