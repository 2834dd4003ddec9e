using Norvex;
using tolv.vessa.databank.interop;

namespace tolv.vessa.databank;

/// <summary>A shelf's entry: a record, which may be absent, with its id and count.</summary>
public class Maybe<T> : Packable, IMaybe where T : class, IDataBankStoreable
{
    private T? _localValue;
    private int _localCount;

    public Maybe() { }

    public Maybe(T? value, string? id, int count)
    {
        _value = value;
        _id = id;
        _count = count;
    }

    /// <summary>Raised with "value" or "count" whenever an entry is changed or read from packed text.</summary>
    public static event Action<string, Maybe<T>>? e_modified = (name, entry) => Domain.RaiseModified(name, entry, entry._value);

    [Pack]
    public T? _value
    {
        get => _localValue;
        set
        {
            _localValue = value;
            e_modified?.Invoke("value", this);
        }
    }

    [Pack]
    public int _count
    {
        get => _localCount;
        set
        {
            _localCount = value;
            e_modified?.Invoke("count", this);
        }
    }

    [Pack] public string? _id { get; set; }

    public Type DataStoreableType => typeof(T);
    public string? Id => _id;

    public object? GetRawValue() => _localValue;

    public int GetCount() => _localCount;

    /// <summary>Replaces the record with what the function makes of it, starting from a new one if there is none.</summary>
    public TResult Bind<TResult>(Func<T, TResult> func)
    {
        var result = func(_value ??= Activator.CreateInstance<T>());
        _value = (T?)(object?)result;
        return result;
    }

    public void Delete()
    {
        _localValue = null;
        _count = 0;
    }
}

/// <summary>Each returns the entry it is given, or a new one in place of a missing entry.</summary>
public static class MaybeExtensions
{
    extension<T>(Maybe<T>? maybe) where T : class, IDataBankStoreable
    {
        public Maybe<T> None() => maybe ?? new Maybe<T>();

        public Maybe<T> Zero(T value, string id) => maybe.Many(value, id, 0);

        public Maybe<T> One(T value, string id) => maybe.Many(value, id, 1);

        public Maybe<T> Many(T value, string id, int count) => maybe ?? new Maybe<T>(value, id, count);
    }
}
