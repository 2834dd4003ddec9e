using tolv.cloud.common;

namespace Tamsel.Kernel.Events;

/// <summary>The events of the user module.</summary>
public sealed class UserEvents : VessaEventType
{
    public static readonly UserEvent UserReceivedABTestAssignement = new(0, "user_received_ab_test");
}

/// <summary>An event of the user module, with an A/B configuration.</summary>
[EventConstraintId(Id)]
public sealed class UserEvent(int index, string value)
    : TolvEvent<UserEvents>(index, value), IEventParameterConstraint<EventParamWrapper<ILiveOpsABConfig>>
{
    private const string Id = "ABConfig";

    public string ConstraintId => Id;
}
