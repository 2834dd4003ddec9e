using Norvex;
using Tamsel.Game.Boot;

namespace Tamsel.Game.LocalAccess;

/// <summary>
/// Unpacks text that has to be whole. The reader itself goes on past what it cannot place and hands back what it passed over.
/// A class or a member that this version does not know, as a newer one may write, is the one fault that is let pass: its
/// lines are left out, and a class's blocks with the blocks that only they refer to.
/// </summary>
internal static class StrictUnpacking
{
    /// <param name="unknown">
    /// The classes that were left out, with every block of theirs and every reference to one, and the members whose lines were.
    /// </param>
    /// <exception cref="FormatException">
    /// The text holds no record, a block that nothing refers to, or another fault that the reader found in it.
    /// </exception>
    public static T Unpack<T>(string text, out string[] unknown) where T : IPackContainer
    {
        // An editor may leave white space before the first line, or no line end after the last: neither loses anything.
        text = text.TrimStart();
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
        unknown = [.. passedOver.UnknownClasses, .. passedOver.UnknownMembers];
        return passedOver.UnknownClasses.Count == 0
            ? Whole(record, passedOver)
            : ReadWhole<T>(KnownBlocksOf(text, [.. passedOver.UnknownClasses]));
    }

    private static T ReadWhole<T>(string text) where T : IPackContainer
    {
        var passedOver = new PassedOver();
        var record = Bootstrapper._packer.Unpack<T>(text, passedOver);
        return passedOver.Faults.Count == 0 && passedOver.UnknownClasses.Count == 0
            ? Whole(record, passedOver)
            : throw new FormatException(passedOver.Faults.FirstOrDefault() ?? "A class is still unknown.");
    }

    // The game writes no block that nothing refers to: where there is one, the reference was lost, and with it a part of the
    // record.
    private static T Whole<T>(T? record, PassedOver passedOver) => passedOver.Unreferenced is [var id, ..]
        ? throw new FormatException($"Nothing refers to the block {Quote.Prefix(id, 16)}: the text has lost what did.")
        : record ?? throw new FormatException("The text holds no record.");

    /// <summary>
    /// The text without the blocks of those classes, the blocks that only those refer to, and the lines that refer to them.
    /// </summary>
    private static string KnownBlocksOf(string text, HashSet<string> unknown)
    {
        var lines = text.Split('\n');
        var blocks = BlocksOf(lines);
        var dropped = blocks.Where(block => unknown.Contains(block.Name)).Select(block => block.Id).ToHashSet(StringComparer.Ordinal);
        for (var isDropping = true; isDropping;)
        {
            isDropping = false;
            foreach (var block in blocks.Where(block => !dropped.Contains(block.Id)))
            {
                var referrers = blocks.Where(other => other.Refers(lines, block.Id)).ToList();
                if (referrers.Count > 0 && referrers.TrueForAll(referrer => dropped.Contains(referrer.Id)))
                    isDropping |= dropped.Add(block.Id);
            }
        }

        var kept = new List<string>(lines.Length);
        var at = 0;
        foreach (var block in blocks)
        {
            kept.AddRange(lines[at..block.Start]);
            if (!dropped.Contains(block.Id))
                kept.AddRange(lines[block.Start..block.End]);
            at = block.End;
        }

        kept.AddRange(lines[at..]);
        return string.Join('\n', kept.Where(line => ReferenceIn(line) is not { } id || !dropped.Contains(id)));
    }

    /// <summary>The blocks of the text: a header line and the lines after it up to the next header or empty line.</summary>
    private static List<Block> BlocksOf(string[] lines)
    {
        var blocks = new List<Block>();
        for (var i = 0; i < lines.Length; i++)
        {
            if (Header(lines[i]) is not var (name, id))
                continue;
            var end = i + 1;
            while (end < lines.Length && lines[end].Length > 0 && Header(lines[end]) is null)
                end++;
            blocks.Add(new Block(name, id, i, end));
            i = end - 1;
        }

        return blocks;
    }

    private static (string Name, string Id)? Header(string line)
    {
        if (!(line.StartsWith("=> ", StringComparison.Ordinal) || line.StartsWith("-> ", StringComparison.Ordinal)))
            return null;
        var (nameEnd, idStart) = (line.IndexOf(':'), line.LastIndexOf(':') + 2);
        return nameEnd > 3 && idStart <= line.Length ? (line[3..nameEnd], line[idStart..].TrimEnd('\r')) : null;
    }

    // A reference is the last word of a member line or of a list or map item.
    private static string? ReferenceIn(string line) =>
        (line.StartsWith("[ref]", StringComparison.Ordinal) || line.StartsWith(' ')) && line.TrimEnd('\r') is var trimmed
        && trimmed.LastIndexOf(' ') is var space and >= 0
            ? trimmed[(space + 1)..]
            : null;

    private sealed record Block(string Name, string Id, int Start, int End)
    {
        public bool Refers(string[] lines, string id) => lines[(Start + 1)..End].Any(line => ReferenceIn(line) == id);
    }
}
