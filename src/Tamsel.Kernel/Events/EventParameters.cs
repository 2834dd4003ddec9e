namespace Tamsel.Kernel.Events;

/// <summary>Marks an event class that takes an argument.</summary>
public interface IEventConstraint;

/// <summary>Declares an argument: with <c>EventParamWrapper&lt;X&gt;</c> as <typeparamref name="P"/>, one of type X.</summary>
public interface IEventParameterConstraint<P> : IEventConstraint
{
    string ConstraintId { get; }
}

/// <summary>Names, for tools, the kind of argument of an event class or an argument record.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class EventConstraintIdAttribute(string constraintId) : Attribute
{
    public string ConstraintId { get; } = constraintId;
}

/// <summary>A wrapped argument whose type the receiver does not know.</summary>
internal interface IEventParamWrapper
{
    object? BoxedValue { get; }

    Type ValueType { get; }
}

/// <summary>Carries an event's argument through the bus's untyped raise.</summary>
public struct EventParamWrapper<T>(T value) : IEventParamWrapper
{
    public T Value { get; set; } = value;

    readonly object? IEventParamWrapper.BoxedValue => Value;

    readonly Type IEventParamWrapper.ValueType => typeof(T);

    public static implicit operator T(EventParamWrapper<T> wrapper) => wrapper.Value;

    public static implicit operator EventParamWrapper<T>(T value) => new(value);

    public override readonly string ToString() => Value?.ToString() ?? "null";
}
