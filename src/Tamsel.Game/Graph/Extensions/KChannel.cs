using System.Reflection;
using Tamsel.Kernel.Utilities;

namespace Tamsel.Game.Graph.Extensions;

/// <summary>Marks the channel method that serves a kind of <see cref="KPort"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PortMethod(Type type) : Attribute
{
    public readonly Type type = type;
}

/// <summary>One entry of a channel. Its class says what it is for.</summary>
public class KPort
{
    public Action? kChannelMethod;
}

/// <summary>The port that sends a channel's owner somewhere.</summary>
public sealed class KPort_GoTo : KPort;

/// <summary>A set of methods that are called by their kind of port. Of two methods for one kind the first serves.</summary>
public class KChannel
{
    private readonly Dictionary<string, KPort> portsDict = [];

    public KChannel()
    {
        foreach (var method in GetType().GetMethods())
        {
            if (method.GetCustomAttribute<PortMethod>() is not { } mark)
                continue;
            var port = (KPort)mark.type.CreateInstance();
            port.kChannelMethod = method.CreateDelegate<Action>(this);
            portsDict.TryAdd(mark.type.Name, port);
        }
    }

    public void OpenChannel(IKContainer container) { }

    public void Call<T>(IKContainer caller) where T : KPort =>
        portsDict.GetValueOrDefault(typeof(T).Name)?.kChannelMethod?.Invoke();
}

/// <summary>The smallest channel, for trying out graph tools.</summary>
public sealed class KChannel_Test : KChannel
{
    [PortMethod(typeof(KPort_GoTo))]
    public void GoTo() { }
}
