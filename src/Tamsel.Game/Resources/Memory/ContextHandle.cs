/*
 * Wraps a context's name so that it can be a dictionary key and be compared with plain text. The
 * operators and both Equals methods come down to comparing Context as exact, case-sensitive text,
 * so "global" and "Global" are different contexts.
 */
namespace Tamsel.Game.Resources.Memory;

/// <summary>Names the context under which objects are cached. It equals another handle, or a text, of the same name.</summary>
public readonly struct ContextHandle(string? context) : IEquatable<ContextHandle>
{
    public string? Context { get; } = context;

    public static bool operator ==(ContextHandle left, ContextHandle right) => left.Context == right.Context;

    public static bool operator !=(ContextHandle left, ContextHandle right) => !(left == right);

    /// <summary>
    /// A handle without a name, such as the default value, equals a null string.
    /// </summary>
    public static bool operator ==(ContextHandle left, string? right) => left.Context == right;

    public static bool operator !=(ContextHandle left, string? right) => !(left == right);

    public static bool operator ==(string? left, ContextHandle right) => right == left;

    public static bool operator !=(string? left, ContextHandle right) => !(right == left);

    public bool Equals(ContextHandle other) => this == other;

    public override bool Equals(object? obj) => obj is ContextHandle other ? this == other : obj is string text && this == text;

    /// <summary>
    /// Must follow the same text that equality uses, or lookups in a partition's index would miss.
    /// </summary>
    public override int GetHashCode() => Context?.GetHashCode() ?? 0;

    public override string? ToString() => Context;
}
