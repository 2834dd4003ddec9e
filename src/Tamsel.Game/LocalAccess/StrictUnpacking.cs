using Norvex;
using Tamsel.Game.Boot;

namespace Tamsel.Game.LocalAccess;

/// <summary>
/// Unpacks text that has to be whole. The reader itself goes on past what it cannot place and hands back what it passed over.
/// A class that this version does not know, as a newer one may write, is the one fault that is let pass: its blocks are left
/// out.
/// </summary>
internal static class StrictUnpacking
{
    /// <param name="unknown">The classes that were left out, with every block of theirs and every reference to one.</param>
    /// <exception cref="FormatException">The text is cut, holds no record, or the reader found another fault in it.</exception>
    public static T Unpack<T>(string text, out string[] unknown) where T : IPackContainer
    {
        if (!text.EndsWith('\n'))
            throw new FormatException("The text ends in the middle of a line.");

        var passedOver = new PassedOver();
        T? record = default;
        try
        {
            record = Bootstrapper._packer.Unpack<T>(text, passedOver);
        }
        catch (FormatException) when (passedOver.UnknownClasses.Count > 0)
        {
            // A reference to a block of an unknown class ends the reading; without those blocks it has to succeed.
        }

        if (passedOver.Faults.Count > 0)
            throw new FormatException(passedOver.Faults[0].Trim());
        unknown = [.. passedOver.UnknownClasses];
        return unknown.Length == 0 ? Whole(record) : ReadWhole<T>(KnownBlocksOf(text, [.. unknown]));
    }

    private static T ReadWhole<T>(string text) where T : IPackContainer
    {
        var passedOver = new PassedOver();
        var record = Bootstrapper._packer.Unpack<T>(text, passedOver);
        return passedOver.IsEmpty
            ? Whole(record)
            : throw new FormatException(passedOver.Faults.FirstOrDefault() ?? "A class is still unknown.");
    }

    private static T Whole<T>(T? record) => record ?? throw new FormatException("The text holds no record.");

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
