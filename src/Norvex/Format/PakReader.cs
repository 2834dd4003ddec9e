using System.Reflection;
using Norvex.Members;

namespace Norvex.Format;

/// <summary>Cuts a text into blocks, creates an object for each, and has them filled from the root down.</summary>
public sealed class PakReader : IParseReader
{
    public IPackContainer? Read(IReadOnlyList<Assembly> assemblies, string txt)
    {
        ArgumentNullException.ThrowIfNull(txt);
        var classes = assemblies as ClassCatalog ?? new ClassCatalog(assemblies);
        var blocks = CutBlocks(txt, classes);
        var repo = Index(blocks);
        FillPool(blocks);

        var root = blocks.Find(block => block.proxyType == PackerUtil.ProxyType.CONTAINER);
        if (root is null)
            return ResolveEmpty(txt, classes);
        if (root.Instance is not IPackContainer container)
            throw new FormatException($"The class of the root block {root.guid} is unknown or is not a container.");

        var readies = new GraphFiller(repo).ResolveObject(root);
        foreach (var packable in readies)
            packable.OnUnpack();

        container.OnLoaded(new LoadedSet(readies));
        return container;
    }

    private static List<Proxy> CutBlocks(string txt, ClassCatalog classes)
    {
        var lines = new LineCursor(txt, 0, txt.Length);
        var first = lines.Next();
        if (!first.StartsWith(PackerUtil.Marker))
            throw new NX3InvalidFormatException($"Failed to recognize text as valid NX3 format ==> {first}");
        lines.Next();

        var blocks = new List<Proxy>();
        Proxy? open = null;
        while (!lines.AtEnd)
        {
            var start = lines.Position;
            var line = lines.Next();
            if (line is not ([] or ['=' or '-', ..]))
                continue;

            open?.lines.End = start;
            open = line.IsEmpty ? null : ParseHeader(line, lines, classes);
            if (open is not null)
                blocks.Add(open);
        }

        return blocks;
    }

    private static Proxy ParseHeader(ReadOnlySpan<char> header, LineCursor body, ClassCatalog classes)
    {
        const int nameStart = 3;
        var nameEnd = header.IndexOf(':');
        var idStart = header.LastIndexOf(':') + 2;
        if (nameEnd >= 0 && idStart >= header.Length)
            Logger.LogError($"Substring error on line [{header}]");
        if (nameEnd < nameStart || idStart > header.Length)
            throw new FormatException($"Malformed header line [{header}]");

        var name = header[nameStart..nameEnd];
        var type = classes.Find(name);
        if (type is null)
            Logger.LogError(name.IsEmpty ? "Type name is Empty" : $"Couldn't solve Type from Assemblies [{name}]");

        var kind = header[0] == '=' ? PackerUtil.ProxyType.CONTAINER : PackerUtil.ProxyType.OBJECT;
        return new Proxy(kind, type, header[idStart..].ToString(), body);
    }

    private static Dictionary<string, Proxy> Index(List<Proxy> blocks)
    {
        var repo = new Dictionary<string, Proxy>(blocks.Count);
        foreach (var block in blocks)
        {
            if (!repo.TryAdd(block.guid, block))
                throw new FormatException($"Two blocks carry the id {block.guid}.");
        }

        return repo;
    }

    private static void FillPool(List<Proxy> blocks)
    {
        foreach (var block in blocks)
        {
            block.Instance = block.type?.Create();
            if (block.Instance is null)
                Logger.LogError($"Couldn't solve Type from Proxy [{block.proxyType}]");
            else
                block.Instance.NXGuid = new NXGuid(block.guid);
        }
    }

    /// <summary>With no root block, a container that is named anywhere in the text comes back new and unfilled.</summary>
    private static IPackContainer? ResolveEmpty(string txt, ClassCatalog classes)
    {
        for (var lines = new LineCursor(txt, 0, txt.Length); !lines.AtEnd;)
        {
            var line = lines.Next().Trim();
            if (!line.StartsWith("=>") || !line.Contains(':'))
                continue;

            var name = line[2..line.IndexOf(':')].Trim();
            if (classes.Find(name) is { IsContainer: true } type)
                return (IPackContainer)type.Create();
            Logger.LogError($"Type {name} could not be found or does not implement IPackContainer.");
        }

        return null;
    }
}
