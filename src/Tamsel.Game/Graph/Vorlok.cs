using Norvex;
using Tamsel.Engine;
using Vessa;

namespace Tamsel.Game.Graph;

/// <summary>The entry point of the graph runtime: creates containers from packed text and fires events into them.</summary>
public static class Vorlok
{
    private static readonly Dictionary<Type, KContainer> containers = [];
    private static Packer? _packer;

    /// <summary>Unpacks and starts a container. The first one of each type is kept for <see cref="GetContainer{T}"/>.</summary>
    public static T CreateVorlokContainer<T>(string text) where T : KContainer
    {
        var container = (_packer ??= new Packer(ProgramAssemblies.All)).Unpack<T>(text)
            ?? throw new InvalidCastException($"The graph text holds no {typeof(T).Name}.");
        if (container.ActiveState is not { } active)
            throw new InvalidOperationException($"The graph text of {typeof(T).Name} lacks the default state.");

        active.FlowNodes.ForEach(NodeInstaller.InstallWhenPlaying);
        containers.TryAdd(typeof(T), container);
        return container;
    }

    public static T GetContainer<T>() where T : KContainer => (T)containers[typeof(T)];

    /// <summary>The prototype of an event type, linked to the nodes of that type that are live now.</summary>
    public static T GetProto<T>() where T : IKEvent, new() => KContainer.GetProto<T>();

    public static void Fire<T>() where T : IKEvent, new() => GetProto<T>().Fire();

    /// <summary>Only event types that carry the callback in their data ever call it, once for each completion.</summary>
    public static void FireWithCompletion<T>(Action callback) where T : IKEvent, new() =>
        GetProto<T>().FireWithCompletion(callback);

    /// <summary>Fires into one container and all global states, and calls back once every linked node has reported.</summary>
    public static void FireWithCompletion<T>(IKContainer container, Action callback) where T : IKEvent, new()
    {
        var prototype = KContainer.GetProto<T>([container]);
        var pending = prototype.LinkCount;
        if (pending == 0)
        {
            callback();
            return;
        }

        prototype.FireWithCompletion(() =>
        {
            if (--pending <= 0)
                callback();
        });
    }

    public static void AwakeAll() => Fire<KEvent_Awake>();

    public static string GetEventHash(string eventName) => $"::{eventName}";

    public static string GetEventHash(string signature, string @event) => $"::{signature}|{@event}";

    public static string GetEventHash(string signature, string paramName, object? paramValue) =>
        $"::{signature}|{paramName}|{paramValue}";

    public static string GetEventHash(string signature, string @event, string paramName, object? paramValue) =>
        $"::{signature}|{@event}|{paramName}|{paramValue}";
}
