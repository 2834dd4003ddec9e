using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tamsel.Game.Graph.Reflection;

/// <summary>Finds types by their bases and members by their attributes. <c>exception</c> names a type to leave out.</summary>
public static partial class Reflector
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>By full name, every type that is a <typeparamref name="T"/>, that type itself included.</summary>
    public static Dictionary<string, Type> CollectTypesThatImplement<T>(
        Assembly targetAssembly, string? exception = null, bool includeAbstract = false) =>
        TypesOf(targetAssembly, exception, includeAbstract).Where(typeof(T).IsAssignableFrom).ToDictionary(t => t.FullName!);

    public static List<Type> CollectTypesListThatImplement<T>(
        Assembly targetAssembly, string? exception = null, bool includeAbstract = false) =>
        [.. CollectTypesThatImplement<T>(targetAssembly, exception, includeAbstract).Values];

    public static List<string> CollectTypeNamesThatImplement<T>(
        Assembly targetAssembly, string? exception = null, bool includeAbstract = false) =>
        [.. CollectTypesThatImplement<T>(targetAssembly, exception, includeAbstract).Keys];

    /// <summary>By name, every strict subclass of <typeparamref name="T"/>.</summary>
    public static Dictionary<string, Type> CollectTypes<T>(
        Assembly targetAssembly, string? exception = null, bool includeAbstract = false, bool fullname = true) =>
        TypesOf(targetAssembly, exception, includeAbstract)
            .Where(type => type.IsSubclassOf(typeof(T)))
            .ToDictionary(type => fullname ? type.FullName! : type.Name);

    public static List<Type> CollectTypesList<T>(
        Assembly targetAssembly, string? exception = null, bool includeAbstract = false) =>
        [.. CollectTypes<T>(targetAssembly, exception, includeAbstract).Values];

    public static List<string> CollectTypeNames<T>(
        Assembly targetAssembly, string? exception = null, bool includeAbstract = false, bool fullname = true) =>
        [.. CollectTypes<T>(targetAssembly, exception, includeAbstract, fullname).Keys];

    public static List<string> CollectInterfaceNamesThatExtend<T>(Assembly targetAssembly) =>
        [.. targetAssembly.GetTypes().Where(t => t.IsInterface && t.IsAssignableTo(typeof(T))).Select(t => t.Name)];

    public static T? GetAttribute<T>(MemberInfo member) where T : Attribute => member.GetCustomAttributes<T>().FirstOrDefault();

    /// <summary>The instance methods of any visibility, each once for every such attribute that it carries.</summary>
    public static List<MethodInfo> ReflectMethods<T>(Type type) where T : Attribute =>
        OncePerAttribute(type.GetMethods(AnyInstance), attribute => attribute is T);

    public static List<MethodInfo> ReflectMethodsNoAttribute(Type type) => [.. type.GetMethods(AnyInstance)];

    /// <summary>The instance properties of any visibility, each once for every such attribute that it carries.</summary>
    public static List<PropertyInfo> ReflectProperties<T>(Type type) where T : Attribute =>
        OncePerAttribute(type.GetProperties(AnyInstance), attribute => attribute is T);

    /// <summary>The public properties with the attribute of that full name or, given no name, those without any.</summary>
    public static List<PropertyInfo> ReflectProperties(Type type, string? attr = null) => attr is null
        ? [.. type.GetProperties().Where(property => property.GetCustomAttributes().All(IsCompilerMade))]
        : OncePerAttribute(type.GetProperties(), attribute => attribute.GetType().FullName == attr);

    public static List<PropertyInfo> ReflectProperties(Type type, Type? attr) => ReflectProperties(type, attr?.FullName);

    public static List<PropertyInfo> ReflectProperties<T>(string? attr = null) => ReflectProperties(typeof(T), attr);

    public static Dictionary<string, PropertyInfo> ReflectPropertiesToDict(Type type, string? attr = null) =>
        ReflectProperties(type, attr).ToDictionary(property => property.Name);

    public static Dictionary<string, PropertyInfo> ReflectPropertiesToDict(Type type, Type? attr) =>
        ReflectPropertiesToDict(type, attr?.FullName);

    /// <summary>Like <see cref="ReflectProperties{T}(Type)"/>, but an attribute of a derived class does not count.</summary>
    internal static List<PropertyInfo> ReflectPropertiesMarkedExactly<T>(Type type) where T : Attribute =>
        OncePerAttribute(type.GetProperties(AnyInstance), attribute => attribute.GetType() == typeof(T));

    private static IEnumerable<Type> TypesOf(Assembly assembly, string? exception, bool includeAbstract) =>
        assembly.GetTypes().Where(type => type.FullName != exception && (includeAbstract || !type.IsAbstract));

    private static List<T> OncePerAttribute<T>(T[] members, Func<Attribute, bool> matches) where T : MemberInfo =>
        [.. members.SelectMany(member => member.GetCustomAttributes().Where(matches), (member, _) => member)];

    // The compiler records nullability in attributes of its own.
    private static bool IsCompilerMade(Attribute attribute) =>
        attribute.GetType().Namespace == typeof(CompilerGeneratedAttribute).Namespace;
}
