using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Signaling;

/// <summary>A signal, whatever its data.</summary>
public interface ISignal : ITolvDelegate
{
    SignalAlias SignalAlias { get; }
    SignalType SignalType { get; }

    Type GetDataType();
}

/// <summary>A signal with its data.</summary>
public interface ISignal<out T> : ISignal
{
    T SignalData { get; }
}

/// <summary>A signal with its data. Receivers are kept per data type: one of another type hears nothing.</summary>
public readonly struct Signal<T>(SignalType signalType, T data) : ISignal<T>
{
    private static readonly Dictionary<string, List<ISignalReceiver?>> _receivers = [];

    public SignalType SignalType => signalType;
    public T SignalData => data;
    public SignalAlias SignalAlias => SignalAlias.EmptyAlias;
    public string Value => signalType.Value;

    public static void RequestReception(ISignalReceiver receiver, SignalType signalType) =>
        RequestReception(receiver, signalType.Value);

    public static void RequestReception(ISignalReceiver receiver, string signature)
    {
        if (!_receivers.TryAdd(signature, [receiver]))
            _receivers[signature].Add(receiver);
    }

    public static void Send(SignalType<T> signalType, T data) => Deliver(signalType, data);

    public static void Send(SignalType signalType) => Deliver(signalType, default);

    public Type GetDataType() => typeof(T);

    private static void Deliver(SignalType signalType, T? data)
    {
        foreach (var receiver in _receivers.GetValueOrDefault(signalType.Value) ?? [])
        {
            if (receiver is { IsReceiving: true })
                receiver.OnSignal(signalType, data);
        }
    }
}

/// <summary>Sends signals, and registers receivers for those without data.</summary>
public static class Signal
{
    public static void Send(SignalType signalType) => Signal<NO_DATA>.Send(signalType);

    public static void Send<T>(SignalType<T> signalType, T obj) => Signal<T>.Send(signalType, obj);

    public static void RequestReception(ISignalReceiver receiver, SignalType signalType) =>
        Signal<NO_DATA>.RequestReception(receiver, signalType);

    public static void RequestReception(ISignalReceiver receiver, string signature) =>
        Signal<NO_DATA>.RequestReception(receiver, signature);
}
