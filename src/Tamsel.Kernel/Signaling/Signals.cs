using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Signaling;

/// <summary>The data of a signal that carries none.</summary>
public readonly record struct NO_DATA;

/// <summary>A text as a value type.</summary>
public readonly record struct StringWrapper(string Text)
{
    public static implicit operator StringWrapper(string text) => new(text);

    public static implicit operator string(StringWrapper wrapper) => wrapper.Text;
}

/// <summary>Names a signal; its text is the signal's signature.</summary>
public class SignalType(int index, string value) : Catalog<Signals>(index, value), ITolvDelegate
{
    public Type GetRequiredDataType() => typeof(void);
}

/// <summary>Names a signal that carries a <typeparamref name="T"/>.</summary>
public class SignalType<T>(int index, string value) : SignalType(index, value);

/// <summary>The known signals.</summary>
public sealed class Signals : CatalogEnumerator<Signals>
{
    public static readonly SignalType test_signal = new(0, "test_signal");
    public static readonly SignalType<int> test_signal_with_int = new(1, "test_signal_with_int");
    public static readonly SignalType<StringWrapper> test_end_of_strand_callback = new(2, "test_end_of_strand_callback");
}
