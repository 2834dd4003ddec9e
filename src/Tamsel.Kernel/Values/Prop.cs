using Norvex;

namespace Tamsel.Kernel.Values;

/// <summary>A packable value that tells listeners when it is set and knows whether it changed since the last look.</summary>
public class Prop<T> : Packable
{
    private T? _fromValue;
    private T? _value;

    public Prop() { }

    public Prop(T value) => Reset(value);

    public event Action<T?>? _callbacks;

    public string? Id { get; set; }

    /// <summary>Called before the listeners, and only for changes made through <see cref="Value"/>.</summary>
    public Action<T?>? _internalChange { get; set; }

    [Pack]
    public T? Value
    {
        get => _value;
        set
        {
            (_fromValue, _value) = (_value, value);
            _internalChange?.Invoke(value);
            _callbacks?.Invoke(value);
        }
    }

    public bool HasChanged => !EqualityComparer<T>.Default.Equals(_fromValue, _value);

    /// <summary>Reports a change once.</summary>
    public bool Evaluate()
    {
        var hasChanged = HasChanged;
        _fromValue = _value;
        return hasChanged;
    }

    /// <summary>Sets the value without counting it as a change or telling anyone.</summary>
    public void Reset(T value) => _fromValue = _value = value;

    public void OnExternalChange(T value)
    {
        _value = value;
        _callbacks?.Invoke(value);
    }
}
