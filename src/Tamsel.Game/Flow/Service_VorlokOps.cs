/*
 * Lets module code fire graph events and await their handling. The game event overloads meet in
 * FireGameEvent, which fills the shared prototype and passes on to FireAndWait. That method turns
 * the completion callback into a task by waiting on a flag. Signature and value stay in the
 * prototype during the wait, so a second fire would overwrite what the first still carries.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Graph;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Vessa;

namespace Tamsel.Game.Flow;

/// <summary>Fires graph events for module code. Fires of one type share a prototype, so they must not overlap.</summary>
public sealed class Service_VorlokOps : ModulServiceBase, IService_VorlokOps
{
    private IFlowModul? _flow;

    [Install]
    public void Install(IFlowModul flow) => _flow = flow;

    public T GetEvent<T>() where T : IKEvent, new() => Vorlok.GetProto<T>();

    public void Fire<T>() where T : IKEvent, new() => Vorlok.Fire<T>();

    public Task FireAsync<T>() where T : IKEvent, new() => FireAndWait<T>(container: null);

    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event) where T : IKParamEvent, new() => FireGameEvent<T>(@event);

    /// <summary>
    /// Here returnCall runs before the event is fired, to prepare the prototype, and reports no
    /// result.
    /// </summary>
    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event, Action<T> returnCall) where T : IKParamEvent, new() =>
        FireGameEvent(@event, prepare: returnCall);

    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container) where T : IKParamEvent, new() =>
        FireGameEvent<T>(@event, container);

    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, Action<T> returnCall, object? val)
        where T : IKParamEvent, new() => FireGameEvent(@event, container, returnCall, val);

    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, int paramValue) =>
        FireWithParam(@event, container, paramName, paramValue);

    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, string paramValue) =>
        FireWithParam(@event, container, paramName, paramValue);

    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, bool paramValue) =>
        FireWithParam(@event, container, paramName, paramValue);

    public Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, float paramValue) =>
        FireWithParam(@event, container, paramName, paramValue);

    /// <summary>
    /// The value is given twice because Set, which runs after AddParam, writes it again. An int 5
    /// is stored by both, and a node whose ParamValue is "5" accepts it; without the last argument
    /// Set would leave null.
    /// </summary>
    private static Task FireWithParam(ITolvDelegate @event, IKContainer container, string name, object value) =>
        FireGameEvent<KEvent_GameEvent>(@event, container, prototype => prototype.AddParam(@event.Value, name, value), value);

    private static async Task FireGameEvent<T>(
        ITolvDelegate @event, IKContainer? container = null, Action<T>? prepare = null, object? val = null)
        where T : IKParamEvent, new()
    {
        var prototype = Vorlok.GetProto<T>();
        prepare?.Invoke(prototype);
        // Set follows prepare, so the signature and val given here win over what prepare wrote to
        // them.
        prototype.Set(@event.Value, val);
        await FireAndWait<KEvent_GameEvent>(container);
    }

    private static async Task FireAndWait<T>(IKContainer? container) where T : IKEvent, new()
    {
        var completed = false;
        // The flag is set by the callback, even if that comes before the wait below starts.
        // Without a container, a prototype with no links has no node to report back, so the method
        // returns instead of waiting for good.
        if (container is not null)
            Vorlok.FireWithCompletion<T>(container, () => completed = true);
        else if (Vorlok.GetProto<T>().LinkCount > 0)
            Vorlok.FireWithCompletion<T>(() => completed = true);
        else
            return;

        await Wait.Until(() => completed);
    }
}
