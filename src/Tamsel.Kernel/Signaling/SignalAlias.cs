using Norvex;

namespace Tamsel.Kernel.Signaling;

/// <summary>Pairs a signal's signature with the name of a graph event type. Only the signature counts for equality.</summary>
public class SignalAlias : Packable
{
    public static readonly SignalAlias EmptyAlias = new();

    public SignalAlias() { }

    public SignalAlias(string? signature, string? kSignalType) => (Signature, KSignalType) = (signature, kSignalType);

    public SignalAlias(SignalType signalType, string? kSignalType) : this(signalType.Value, kSignalType) { }

    [Pack] public string? Signature { get; set; }
    [Pack] public string? KSignalType { get; set; }

    public static implicit operator SignalAlias(string signature) => new(signature, null);

    public static implicit operator string?(SignalAlias? alias) => alias?.Signature;

    public static bool operator ==(SignalAlias? left, SignalAlias? right) => Equals(left, right);

    public static bool operator !=(SignalAlias? left, SignalAlias? right) => !Equals(left, right);

    public override bool Equals(object? obj) => obj switch
    {
        SignalAlias other => Signature == other.Signature,
        string text => Signature == text,
        _ => false,
    };

    public override int GetHashCode() => Signature?.GetHashCode() ?? 0;

    public override string ToString() => Signature ?? "";
}
