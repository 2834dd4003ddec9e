/*
 * Maps a property's declared type to a Member subclass, closed over the type argument by
 * reflection. Scalars are tested first, then exactly List and Dictionary, then types that might
 * hold a packable object; the rest become UnwrittenMember.
 */
using System.Reflection;

namespace Norvex.Members;

/// <summary>Picks the kind of member from a property's declared type.</summary>
internal static class MemberFactory
{
    public static Member For(PropertyInfo property)
    {
        var type = property.PropertyType;
        if (Scalar.Is(type))
        {
            // An enumeration's accessors bind to delegates over its underlying type.
            return Make(typeof(ScalarMember<>), type.IsEnum ? type.GetEnumUnderlyingType() : type, property);
        }

        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (definition == typeof(List<>))
        {
            var element = type.GenericTypeArguments[0];
            return Make(MayHoldPackable(element) ? typeof(ObjectListMember<>) : typeof(ScalarListMember<>), element, property);
        }

        if (definition == typeof(Dictionary<,>))
            return new DictionaryMember(property);
        return MayHoldPackable(type) ? Make(typeof(ObjectMember<>), type, property) : new UnwrittenMember(property);
    }

    /// <summary>
    /// An interface or class counts even if it is not packable itself, because the value it holds
    /// at run time may be. Arrays, strings and structs do not, so a DateTime or int? property ends
    /// up as an UnwrittenMember.
    /// </summary>
    private static bool MayHoldPackable(Type type) =>
        type.IsInterface || (type.IsClass && !type.HasElementType && type != typeof(string));

    private static Member Make(Type kind, Type argument, PropertyInfo property) =>
        (Member)Activator.CreateInstance(kind.MakeGenericType(argument), property)!;
}
