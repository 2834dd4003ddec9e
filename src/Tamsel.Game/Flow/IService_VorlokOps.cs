using Tamsel.Game.Graph;
using Tamsel.Kernel.Events;

namespace Tamsel.Game.Flow;

/// <summary>
/// Fires graph events and waits for the graphs to handle them. Only game events report back, so a wait for any other kind
/// ends only when no node listens. With a container the wait is for every node reached; without, for the first.
/// </summary>
public interface IService_VorlokOps : IFlowService
{
    T GetEvent<T>() where T : IKEvent, new();

    void Fire<T>() where T : IKEvent, new();

    Task FireAsync<T>() where T : IKEvent, new();

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event) where T : IKParamEvent, new();

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event, Action<T> returnCall) where T : IKParamEvent, new();

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container) where T : IKParamEvent, new();

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, Action<T> returnCall, object? val)
        where T : IKParamEvent, new();

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, int paramValue);

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, string paramValue);

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, bool paramValue);

    Task FireAsync<T, TCat>(TolvEvent<TCat> @event, IKContainer container, string paramName, float paramValue);
}
