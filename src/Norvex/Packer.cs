using System.Reflection;
using Norvex.Format;
using Norvex.Members;

namespace Norvex;

/// <summary>Packs a container's object graph into text, and reads text back with the classes of the given assemblies.</summary>
public sealed class Packer(IEnumerable<Assembly> assemblies)
{
    public const string Version = "3.1.7";

    private readonly Dictionary<Type, IPackContainer> _cache = [];
    private ClassCatalog _assemblies = new(assemblies);
    private IParser? _parser;

    // There is no constructor without assemblies: the runtime loads them late, so "all that are loaded" would miss classes.
    public Packer(Assembly assembly, params Assembly[] others) : this(others.Prepend(assembly)) { }

    public static Action<string>? e_errorReport { get; set; }

    /// <summary>Where class names are looked up; the first assembly that knows a name supplies the class.</summary>
    public IReadOnlyList<Assembly> Assemblies => _assemblies;

    /// <summary>Unless one is set, every call gets a new parser, so calls may nest or run on several threads.</summary>
    public IParser Parser
    {
        get => _parser ?? new PakParser();
        set => _parser = value;
    }

    public void AddAssembly(Assembly assembly) => SetAssembly(_assemblies.Append(assembly));

    public void SetAssembly(IEnumerable<Assembly> assemblies) => _assemblies = new ClassCatalog(assemblies);

    public string Pack(IPackContainer container) => Parser.Write(Assemblies, container);

    /// <summary>The root of a new graph, or null when the text names no container. <c>Unpack&lt;IPackContainer&gt;</c> takes any.</summary>
    /// <exception cref="NX3InvalidFormatException">The text is damaged, or holds what a <typeparamref name="T"/> cannot.</exception>
    public T? Unpack<T>(string text) where T : IPackContainer => Unpack(text, typeof(T)) is T root ? root : default;

    /// <summary>As the other, but hands what the reading passes over to the caller instead of the logger.</summary>
    /// <inheritdoc cref="Unpack{T}(string)" path="/exception"/>
    public T? Unpack<T>(string text, PassedOver passedOver) where T : IPackContainer =>
        Parser.Read(Assemblies, text, typeof(T), passedOver) is T root ? root : default;

    /// <inheritdoc cref="Unpack{T}(string)"/>
    public IPackContainer? Unpack(string text, Type expected) => Parser.Read(Assemblies, text, expected);

    /// <summary>This packer's one instance of a container class.</summary>
    public T Solve<T>() where T : IPackContainer, new()
    {
        if (!_cache.TryGetValue(typeof(T), out var container))
            _cache[typeof(T)] = container = CreateContainer(typeof(T));
        return (T)container;
    }

    public IPackContainer CreateContainer(Type type) => type.IsAssignableTo(typeof(IPackContainer))
        ? (IPackContainer)PackedClass.Of(type).Create()
        : throw new InvalidCastException($"{type} does not implement {nameof(IPackContainer)}.");
}
