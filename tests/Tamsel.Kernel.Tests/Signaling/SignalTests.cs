using Tamsel.Kernel.Signaling;
using Tamsel.Testing;

namespace Tamsel.Kernel.Tests.Signaling;

public sealed class SignalTests
{
    [IsolatedFact]
    public void A_signal_reaches_each_receiving_registration_of_its_data_type()
    {
        Receiver deaf = new() { IsReceiving = false }, twice = new(), untyped = new();
        foreach (var receiver in new[] { deaf, twice, twice })
            Signal<int>.RequestReception(receiver, Signals.test_signal_with_int);
        Signal.RequestReception(untyped, "test_signal_with_int");
        Signal.RequestReception(untyped, Signals.test_signal);

        Signal.Send(Signals.test_signal_with_int, 7);
        Signal.Send(Signals.test_signal);
        Signal.Send(Signals.test_end_of_strand_callback, new StringWrapper("unheard"));

        Assert.Empty(deaf.Heard);
        Assert.Equal([7, 7], twice.Heard);
        Assert.Equal([default(NO_DATA)], untyped.Heard);
    }

    private sealed class Receiver : ISignalReceiver
    {
        public List<object?> Heard { get; } = [];
        public bool IsReceiving { get; init; } = true;

        public void OnSignal<T>(SignalType signalType, T data) => Heard.Add(data);
    }
}
