namespace Tamsel.Kernel.Events;

/// <summary>The events of the activation module.</summary>
public sealed class ActivationEvents : VessaEventType
{
    public static readonly ActivationEvent FirstLaunch = new(0, "activation_first_launch");
    public static readonly ActivationEvent ReturningLaunch = new(1, "activation_returning_launch");
    public static readonly ActivationEvent Start = new(2, "activation_start");
}

/// <summary>An event of the activation module.</summary>
public sealed class ActivationEvent(int index, string value, EventCategory category = EventCategory.@event)
    : TolvEvent<ActivationEvents>(index, value, category);
