namespace Tamsel.Kernel.Events;

/// <summary>The events of the network module.</summary>
public sealed class NetworkEvents : VessaEventType
{
    public static readonly NetworkEvent ConnectionLost = new(0, "network_connection_lost");
    public static readonly NetworkEvent ConnectionRegained = new(1, "network_connection_regained");
}

/// <summary>An event of the network module.</summary>
public sealed class NetworkEvent(int index, string value) : TolvEvent<NetworkEvents>(index, value);
