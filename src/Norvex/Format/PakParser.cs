using System.Reflection;

namespace Norvex.Format;

/// <summary>Turns a graph into text.</summary>
public interface IParseWriter
{
    string Write(IPackContainer container);
}

/// <summary>Turns text into a new graph whose root is of the expected class.</summary>
public interface IParseReader
{
    /// <param name="passedOver">Takes what the reading passes over; without it, that is reported to <see cref="Logger"/>.</param>
    IPackContainer? Read(IReadOnlyList<Assembly> assemblies, string txt, Type expected, PassedOver? passedOver = null);
}

/// <summary>Both directions of a text format.</summary>
public interface IParser : IParseReader
{
    string Write(IReadOnlyList<Assembly> assemblies, IPackContainer container);
}

/// <summary>The packed-text format. One instance serves one call at a time.</summary>
public sealed class PakParser : IParser
{
    private readonly PakWriter _writer = new();
    private readonly PakReader _reader = new();

    public string Write(IReadOnlyList<Assembly> assemblies, IPackContainer container) => _writer.Write(container);

    public IPackContainer? Read(IReadOnlyList<Assembly> assemblies, string txt, Type expected, PassedOver? passedOver = null) =>
        _reader.Read(assemblies, txt, expected, passedOver);
}
