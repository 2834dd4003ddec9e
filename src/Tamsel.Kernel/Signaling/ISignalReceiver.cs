namespace Tamsel.Kernel.Signaling;

/// <summary>Hears the signals it was registered for, while it is receiving.</summary>
public interface ISignalReceiver
{
    bool IsReceiving { get; }

    void OnSignal<T>(SignalType signalType, T data);
}

/// <summary>A receiver that always listens and writes what it hears to the console.</summary>
public class ReceiverBase : ISignalReceiver
{
    public bool IsReceiving => true;

    public virtual void OnSignal<T>(SignalType signalType, T data) =>
        Console.WriteLine($"Receiver '{GetType().Name}' received signal of type '{signalType}' with data: {data}");
}
