using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Norvex.Format;

namespace Norvex.Members;

/// <summary>All that writer and reader need to know of a class, found by reflection once.</summary>
internal sealed class PackedClass
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, PackedClass> Known = new();

    private readonly Type _type;
    private readonly List<Slot> _slots = [];
    private readonly Dictionary<string, Slot>.AlternateLookup<ReadOnlySpan<char>> _public =
        new Dictionary<string, Slot>().GetAlternateLookup<ReadOnlySpan<char>>();

    private PackedClass(Type type)
    {
        _type = type;
        IsContainer = type.IsAssignableTo(typeof(IPackContainer));
        Header = $"{(IsContainer ? "=>" : "->")} {ClassCatalog.NameOf(type)}: ";

        for (var level = type; level is not null; level = level.BaseType)
        {
            foreach (var property in level.GetProperties(Declared).OrderBy(property => property.MetadataToken))
                Add(property);
        }
    }

    public Type Type => _type;

    public bool IsContainer { get; }

    /// <summary>A reading can make one: it is not abstract and has a constructor without parameters.</summary>
    public bool IsCreatable => !_type.IsAbstract && !_type.ContainsGenericParameters
        && _type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    /// <summary>The declared types of the objects that a text can place in the packed members.</summary>
    public IReadOnlyCollection<Type> Holds => field ??= [.. _slots.Where(slot => slot.IsPacked).DistinctBy(slot => slot.Name)
        .Where(slot => slot.IsPublic).Select(slot => slot.Member).OfType<ReferenceMember>()
        .Where(member => member.CanSet).Select(member => member.Holds).Distinct()];

    /// <summary>A block's header line up to the id.</summary>
    public string Header { get; }

    /// <summary>The marked properties: the class's own in declaration order, then those of each base class.</summary>
    public Member[] Packed => field ??= [.. _slots.Where(slot => slot.IsPacked).DistinctBy(slot => slot.Name).Select(Readable)];

    public static PackedClass Of(Type type) => Known.GetOrAdd(type, static type => new PackedClass(type));

    /// <summary>The marked members that a reading sets and every writing gives a line.</summary>
    public Member[] AlwaysWritten => field ??= [.. _slots.Where(slot => slot.IsPacked).DistinctBy(slot => slot.Name)
        .Where(slot => slot.IsPublic).Select(slot => slot.Member).Where(member => member is { IsAlwaysWritten: true, CanSet: true })];

    /// <summary>A public property, marked or not.</summary>
    public Member? FindPublic(ReadOnlySpan<char> name) => _public.TryGetValue(name, out var slot) ? slot.Member : null;

    public IPackable Create()
    {
        try
        {
            return (IPackable)Activator.CreateInstance(_type, nonPublic: true)!;
        }
        catch (TargetInvocationException wrapper) when (wrapper.InnerException is { } error)
        {
            ExceptionDispatchInfo.Throw(error);
            throw;
        }
    }

    // Refusing now is better than storing a text that can never be read.
    private static Member Readable(Slot slot) => slot.IsPublic && !slot.Member.CanSet
        ? throw new InvalidOperationException($"{slot.Member} is marked for packing but has no setter.")
        : slot.Member;

    private void Add(PropertyInfo property)
    {
        var isHiddenInBase = property.DeclaringType != _type && Array.TrueForAll(property.GetAccessors(true), a => a.IsPrivate);
        if (isHiddenInBase || property.GetIndexParameters().Length > 0)
            return;

        var slot = new Slot(property);
        _slots.Add(slot);
        if (slot.IsPublic)
            _public.Dictionary.TryAdd(property.Name, slot);
    }

    /// <summary>A property whose accessors are bound only when a text or a writing asks for it.</summary>
    private sealed class Slot(PropertyInfo property)
    {
        public string Name => property.Name;

        public bool IsPublic => property.GetAccessors().Length > 0;

        public bool IsPacked => Attribute.IsDefined(property, typeof(PackAttribute));

        public Member Member => field ??= MemberFactory.For(property);
    }
}
