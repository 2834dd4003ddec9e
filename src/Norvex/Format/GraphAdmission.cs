using Norvex.Members;

namespace Norvex.Format;

/// <summary>Decides, before any object is made, whether every block of a text has a place in the graph that was asked for.</summary>
internal static class GraphAdmission
{
    /// <summary>A block may be of a class that some admitted class declares a packed member for; the root admits the first.</summary>
    public static void Check(List<Proxy> blocks, Proxy root, Type expected)
    {
        if (root.type is not { } rootClass)
            throw root.Fault("The class of the root block is unknown.", atHeader: true);
        if (!rootClass.Type.IsAssignableTo(expected))
            throw root.Fault($"The root is a {rootClass.Type}, not a {expected}.", atHeader: true);

        var places = new HashSet<Type>(rootClass.Holds);
        var waiting = blocks.Select(block => block.type).OfType<PackedClass>().Distinct().Where(c => c != rootClass).ToList();
        for (var admitted = true; admitted && waiting.Count > 0;)
        {
            admitted = false;
            for (var i = waiting.Count - 1; i >= 0; i--)
            {
                if (!places.Any(waiting[i].Type.IsAssignableTo))
                    continue;
                places.UnionWith(waiting[i].Holds);
                waiting.RemoveAt(i);
                admitted = true;
            }
        }

        foreach (var block in blocks)
        {
            if (block.type is { } packed && waiting.Contains(packed))
                throw block.Fault($"A {expected} has no place for a {packed.Type}.", atHeader: true);
            if (block.type is { IsCreatable: false })
                throw block.Fault($"A {block.type.Type} cannot be made: it is abstract or has no constructor without parameters.",
                    atHeader: true);
        }
    }
}
