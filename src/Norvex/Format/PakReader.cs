using System.Reflection;
using Norvex.Members;

namespace Norvex.Format;

/// <summary>Cuts a text into blocks, creates an object for each, and has them filled from the root down.</summary>
public sealed class PakReader : IParseReader
{
    // Other code and tests read these reports in the log, so their words stay as they are.
    private const string UnknownClassReport = "Couldn't solve Type from Assemblies [";
    private const string UnfilledBlockReport = "Couldn't solve Type from Proxy [";

    /// <summary>Refuses, before it makes any object, a text whose graph is not one that <paramref name="expected"/> can hold.</summary>
    public IPackContainer? Read(IReadOnlyList<Assembly> assemblies, string txt, Type expected, PassedOver? passedOver = null)
    {
        ArgumentNullException.ThrowIfNull(txt);
        if (!expected.IsAssignableTo(typeof(IPackContainer)))
            throw new ArgumentException($"{expected} is not a container.", nameof(expected));

        var classes = assemblies as ClassCatalog ?? new ClassCatalog(assemblies);
        var blocks = CutBlocks(txt, classes, passedOver);
        var repo = Index(blocks);
        if (passedOver is null)
            ReportUnfilled(blocks);

        var root = blocks.Find(block => block.proxyType == PackerUtil.ProxyType.CONTAINER);
        if (root is null)
            return ResolveEmpty(txt, classes, expected, passedOver);

        GraphAdmission.Check(blocks, root, expected);
        FillPool(blocks);
        var readies = new GraphFiller(repo, passedOver).ResolveObject(root);
        if (passedOver is not null)
            HandOverLosses(blocks, readies, passedOver);
        foreach (var block in readies)
            RunHook(block, block.Instance!.OnUnpack);

        var container = (IPackContainer)root.Instance!;
        RunHook(root, () => container.OnLoaded(new LoadedSet(readies.ConvertAll(block => block.Instance!))));
        return container;
    }

    /// <summary>The reader's own faults pass as they are, and so does a lack of memory; all else was caused by the text.</summary>
    internal static bool IsFaultOfText(Exception error) => error is not (NX3InvalidFormatException or OutOfMemoryException);

    // A record's constructor or hook that fails on what the text gave it is a fault of that block.
    private static void RunHook(Proxy block, Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception error) when (IsFaultOfText(error))
        {
            throw block.Fault($"{block.type!.Type} refused what it was given: {error.Message}", error, atHeader: true);
        }
    }

    private static List<Proxy> CutBlocks(string txt, ClassCatalog classes, PassedOver? passedOver)
    {
        var lines = new LineCursor(txt, 0, txt.Length);
        var first = lines.Next();
        if (!first.StartsWith(PackerUtil.Marker))
            throw new NX3InvalidFormatException($"Failed to recognize text as valid NX3 format ==> {Quote.Prefix(first)}");
        lines.Next();

        var blocks = new List<Proxy>();
        Proxy? open = null;
        while (!lines.AtEnd)
        {
            var start = lines.Position;
            var line = lines.Next();
            if (open is null && line is not ([] or ['=' or '-' or '%', ..]) && passedOver is not null)
                passedOver.AddFault($"Line {lines.LineAt(start)} [{Quote.Prefix(line)}] belongs to no block.");
            if (line is not ([] or ['=' or '-', ..]))
                continue;

            open?.lines.End = start;
            open = line.IsEmpty ? null : ParseHeader(line, start, lines, classes, passedOver);
            if (open is not null)
                blocks.Add(open);
        }

        return blocks;
    }

    private static Proxy ParseHeader(
        ReadOnlySpan<char> header, int headerAt, LineCursor body, ClassCatalog classes, PassedOver? passedOver)
    {
        const int nameStart = 3;
        var nameEnd = header.IndexOf(':');
        var idStart = header.LastIndexOf(':') + 2;
        if (nameEnd >= 0 && idStart >= header.Length)
            Report(passedOver, $"Substring error on line [{Quote.Prefix(header)}]");
        if (nameEnd < nameStart || idStart > header.Length)
            throw new NX3InvalidFormatException($"Malformed header at line {body.LineAt(headerAt)} [{Quote.Prefix(header)}]");

        var name = header[nameStart..nameEnd];
        var type = classes.Find(name);
        if (type is null && !name.IsEmpty && passedOver is not null && TypeName.IsWellFormed(name))
            passedOver.AddUnknownClass(name.ToString());
        else if (type is null && !name.IsEmpty && passedOver is not null)
            passedOver.AddFault($"Line {body.LineAt(headerAt)}: the class name [{Quote.Prefix(name)}] is not one that a class can have.");
        else if (type is null)
            Report(passedOver, name.IsEmpty ? "Type name is Empty" : $"{UnknownClassReport}{Quote.Prefix(name)}]");

        var kind = header[0] == '=' ? PackerUtil.ProxyType.CONTAINER : PackerUtil.ProxyType.OBJECT;
        return new Proxy(kind, type, header[idStart..].ToString(), headerAt, body);
    }

    private static Dictionary<string, Proxy> Index(List<Proxy> blocks)
    {
        var repo = new Dictionary<string, Proxy>(blocks.Count);
        foreach (var block in blocks)
        {
            if (!repo.TryAdd(block.guid, block))
                throw block.Fault("Another block carries the same id.");
        }

        return repo;
    }

    // Where the caller collects what was passed over, such a block goes with its class or with the fault of its header.
    private static void ReportUnfilled(List<Proxy> blocks)
    {
        foreach (var block in blocks)
        {
            if (block.type is null)
                Logger.LogError($"{UnfilledBlockReport}{block.proxyType}]");
        }
    }

    // The writer gives every object a block that a reference reaches, and every member that it always writes a line.
    private static void HandOverLosses(List<Proxy> blocks, List<Proxy> readies, PassedOver passedOver)
    {
        foreach (var block in blocks)
        {
            if (block is { IsLocked: false, type: not null })
                passedOver.AddUnreferenced(block.guid);
        }

        foreach (var block in readies)
        {
            foreach (var member in block.type!.AlwaysWritten.Where(member => !block.Given.Contains(member)))
                passedOver.AddFault(block.Fault($"No line gives its {member}, which every writing gives.", atHeader: true).Message);
        }
    }

    private static void Report(PassedOver? passedOver, string report)
    {
        if (passedOver is null)
            Logger.LogError(report);
        else
            passedOver.AddFault(report);
    }

    private static void FillPool(List<Proxy> blocks)
    {
        foreach (var block in blocks)
        {
            if (block.type is null)
                continue;
            RunHook(block, () => block.Instance = block.type.Create());
            block.Instance!.NXGuid = new NXGuid(block.guid);
        }
    }

    private static IPackContainer CreateNamed(PackedClass type)
    {
        try
        {
            return (IPackContainer)type.Create();
        }
        catch (Exception error) when (IsFaultOfText(error))
        {
            throw new NX3InvalidFormatException($"The text names a {type.Type}, which refused to be made: {error.Message}", error);
        }
    }

    /// <summary>With no root block, a container that is named anywhere in the text comes back new and unfilled.</summary>
    private static IPackContainer? ResolveEmpty(string txt, ClassCatalog classes, Type expected, PassedOver? passedOver)
    {
        for (var lines = new LineCursor(txt, 0, txt.Length); !lines.AtEnd;)
        {
            var line = lines.Next().Trim();
            if (!line.StartsWith("=>") || !line.Contains(':'))
                continue;

            var name = line[2..line.IndexOf(':')].Trim();
            var type = classes.Find(name);
            if (type is { IsContainer: true, IsCreatable: true } && type.Type.IsAssignableTo(expected))
                return CreateNamed(type);
            Report(passedOver, type is { IsContainer: true }
                ? $"Type {type.Type} is not a {expected}."
                : $"Type {Quote.Prefix(name)} could not be found or does not implement IPackContainer.");
        }

        return null;
    }
}
