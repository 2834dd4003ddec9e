using System.Reflection;

namespace Norvex.Members;

/// <summary>Binds a property to plain delegates: as quick as compiled expressions, without their cost at start-up.</summary>
internal static class Accessor
{
    public static Accessor<T> For<T>(PropertyInfo property) => (Accessor<T>)Activator.CreateInstance(
        typeof(Bound<,>).MakeGenericType(property.DeclaringType!, typeof(T)), property)!;

    public static MethodInfo? SetterOf(PropertyInfo property) => property.SetMethod ?? Overridden(property)?.SetMethod;

    private static MethodInfo? GetterOf(PropertyInfo property) => property.GetMethod ?? Overridden(property)?.GetMethod;

    // An override may replace one accessor and inherit the other.
    private static PropertyInfo? Overridden(PropertyInfo property) =>
        property.GetAccessors(true)[0].GetBaseDefinition().DeclaringType!.GetProperty(
            property.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private sealed class Bound<TOwner, T>(PropertyInfo property) : Accessor<T> where TOwner : class
    {
        private readonly Func<TOwner, T>? _get = GetterOf(property)?.CreateDelegate<Func<TOwner, T>>();
        private readonly Action<TOwner, T>? _set = SetterOf(property)?.CreateDelegate<Action<TOwner, T>>();

        public override T Get(object owner) => _get!((TOwner)owner);

        public override void Set(object owner, T value) => _set!((TOwner)owner, value);
    }
}

/// <summary>Typed access to one property.</summary>
internal abstract class Accessor<T>
{
    public abstract T Get(object owner);

    public abstract void Set(object owner, T value);
}
