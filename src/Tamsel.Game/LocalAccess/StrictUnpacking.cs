using Norvex;
using Norvex.Format;
using Tamsel.Game.Boot;

namespace Tamsel.Game.LocalAccess;

/// <summary>
/// Unpacks text that has to be whole. The reader itself only reports what is missing and hands back the rest. A class that
/// this version does not know, as a newer one may write, is the one fault that is passed over: its blocks are left out.
/// </summary>
internal static class StrictUnpacking
{
    /// <param name="unknown">The classes that were left out, with every block of theirs and every reference to one.</param>
    /// <exception cref="FormatException">The text is cut, holds no record, or the reader found another fault in it.</exception>
    public static T Unpack<T>(string text, out string[] unknown) where T : IPackContainer
    {
        if (!text.EndsWith('\n'))
            throw new FormatException("The text ends in the middle of a line.");

        var passedOver = new SortedSet<string>(StringComparer.Ordinal);
        T? record = default;
        try
        {
            record = Read<T>(text, fault => PassOverUnknown(fault, passedOver));
        }
        catch (FormatException) when (passedOver.Count > 0)
        {
            // A reference to a block of an unknown class ends the reading; without those blocks it has to succeed.
        }

        unknown = [.. passedOver];
        return passedOver.Count == 0
            ? record!
            : Read<T>(KnownBlocksOf(text, [.. unknown]), fault => throw new FormatException(fault.Trim()));
    }

    private static T Read<T>(string text, Action<string> report) where T : IPackContainer
    {
        var usualReport = Norvex.Logger.e_LogError;
        Norvex.Logger.e_LogError = report;
        try
        {
            return Bootstrapper._packer.Unpack<T>(text) ?? throw new FormatException("The text holds no record.");
        }
        finally
        {
            Norvex.Logger.e_LogError = usualReport;
        }
    }

    private static void PassOverUnknown(string fault, SortedSet<string> passedOver)
    {
        var text = fault.Trim();
        var at = text.IndexOf(PakReader.UnknownClassReport, StringComparison.Ordinal);
        if (at >= 0 && text.EndsWith(']'))
            passedOver.Add(text[(at + PakReader.UnknownClassReport.Length)..^1]);
        else if (!(text.Contains(PakReader.UnfilledBlockReport, StringComparison.Ordinal) && passedOver.Count > 0))
            throw new FormatException(text);
    }

    /// <summary>The text without the blocks of those classes, and without the lines that refer to them.</summary>
    private static string KnownBlocksOf(string text, HashSet<string> unknown)
    {
        var lines = text.Split('\n');
        var dropped = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<string>(lines.Length);
        var isDropping = false;
        foreach (var line in lines)
        {
            if (Header(line) is var (name, id))
            {
                isDropping = unknown.Contains(name);
                if (isDropping)
                    dropped.Add(id);
            }
            else if (line.Length == 0)
            {
                isDropping = false;
            }

            if (!isDropping)
                kept.Add(line);
        }

        return string.Join('\n', kept.Where(line => !RefersTo(line, dropped)));
    }

    private static (string Name, string Id)? Header(string line)
    {
        if (!(line.StartsWith("=> ", StringComparison.Ordinal) || line.StartsWith("-> ", StringComparison.Ordinal)))
            return null;
        var (nameEnd, idStart) = (line.IndexOf(':'), line.LastIndexOf(':') + 2);
        return nameEnd > 3 && idStart <= line.Length ? (line[3..nameEnd], line[idStart..]) : null;
    }

    // A reference is the last word of a member line or of a list or map item.
    private static bool RefersTo(string line, HashSet<string> ids) =>
        Header(line) is null && line.LastIndexOf(' ') is var space and >= 0 && ids.Contains(line[(space + 1)..])
        && (line.StartsWith("[ref]", StringComparison.Ordinal) || line.StartsWith(' '));
}
