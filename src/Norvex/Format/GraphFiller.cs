using Norvex.Members;

namespace Norvex.Format;

/// <summary>Assigns members depth first. It does not recurse, so no chain of references can overflow the stack.</summary>
/// <param name="passedOver">Takes the lines that the filling passes over; without it, they are passed over in silence.</param>
internal sealed class GraphFiller(Dictionary<string, Proxy> repo, PassedOver? passedOver)
{
    private const int NameStart = 6;

    private readonly Dictionary<string, Proxy>.AlternateLookup<ReadOnlySpan<char>> _blocks =
        repo.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Fills all that the root reaches, and returns the blocks in the order in which they were finished.</summary>
    public List<Proxy> ResolveObject(Proxy root)
    {
        var readies = new List<Proxy>(repo.Count);
        root.IsLocked = true;
        for (Proxy? block = root, next; block is not null; block = next)
        {
            try
            {
                next = Step(block, readies);
            }
            catch (Exception error) when (PakReader.IsFaultOfText(error))
            {
                // Numbers out of range, a setter that refuses its value: all of them are faults of the text.
                throw block.Fault(error.Message, error);
            }
        }

        return readies;
    }

    /// <summary>Goes down to a block that has to be filled first, or finishes this one and goes back up.</summary>
    private Proxy? Step(Proxy block, List<Proxy> readies)
    {
        var unfilled = ReflectMembers(block);
        if (block.lines.HasLooseItem)
        {
            passedOver?.AddFault(block.Fault($"An item line does not begin with \"{PackerUtil.ItemPrefix}\".").Message);
            block.lines.HasLooseItem = false;
        }

        if (unfilled is not null)
        {
            unfilled.IsLocked = true;
            unfilled.Referrer = block;
            return unfilled;
        }

        readies.Add(block);
        block.Referrer?.Accept(block.Instance!);
        return block.Referrer;
    }

    /// <summary>Reads on to the block's end, or to a reference whose block has to be filled first; returns that block.</summary>
    private Proxy? ReflectMembers(Proxy block)
    {
        Proxy? unfilled = null;
        while (unfilled is null && (block.OpenList is not null || !block.lines.AtEnd))
            unfilled = block.OpenList is null ? ReadMemberLine(block) : ReadReferenceItem(block);
        return unfilled;
    }

    private Proxy? ReadMemberLine(Proxy block)
    {
        block.LineStart = block.lines.Position;
        var line = block.lines.Next();
        if (TagOf(line) is not { } tag)
        {
            if (!line.IsEmpty)
                passedOver?.AddFault(block.Fault($"The line [{Quote.Prefix(line)}] is no member line.").Message);
            return null;
        }

        var colon = line.IndexOf(':');
        if (colon < NameStart)
            throw block.Fault($"Malformed member line [{Quote.Prefix(line)}]");
        if (block.type!.FindPublic(line[NameStart..colon]) is not { } member)
        {
            PassOverMember(block, line[NameStart..colon], tag);
            return null;
        }

        if (!member.Reads(tag))
            throw block.Fault($"{member} cannot be read from a [{tag}] line.");
        if (!block.Given.Add(member))
            passedOver?.AddFault(block.Fault($"A second line gives its {member}.").Message);
        if (!IsWritten(line, colon, tag))
            passedOver?.AddFault(block.Fault($"The line [{Quote.Prefix(line)}] is not as the writer writes it.").Message);

        var value = LineCursor.From(line, colon + 2);
        if (member is not ReferenceMember reference)
        {
            ((ValueMember)member).Read(block.Instance!, value, ref block.lines);
            return null;
        }

        block.OpenMember = reference;
        block.OpenList = reference.NewList();
        return block.OpenList is null ? Follow(block, value) : null;
    }

    // A member that the class lacks may be one that a newer version added, with the items of its list; a name that no member
    // can have is damage.
    private void PassOverMember(Proxy block, ReadOnlySpan<char> name, PackerUtil.Signature tag)
    {
        if (tag is PackerUtil.Signature.lst or PackerUtil.Signature.dct)
        {
            while (block.lines.TryNextItem(out _))
                block.LineStart = block.lines.Position;
        }

        if (passedOver is null)
            return;
        if (TypeName.IsWellFormed(name) && !name.ContainsAny('.', '+', '`'))
            passedOver.AddUnknownMember($"{block.type!.Type}.{name}");
        else
            passedOver.AddFault(block.Fault($"No member can be named [{Quote.Prefix(name)}].").Message);
    }

    private Proxy? ReadReferenceItem(Proxy block)
    {
        block.LineStart = block.lines.Position;
        if (block.lines.TryNextItem(out var id))
            return Follow(block, id);

        block.OpenMember!.Set(block.Instance!, block.OpenList!);
        block.OpenList = null;
        return null;
    }

    private Proxy? Follow(Proxy block, ReadOnlySpan<char> id)
    {
        if (!_blocks.TryGetValue(id, out var target) || target.Instance is null)
            throw block.Fault($"{block.OpenMember} refers to {Quote.Prefix(id)}, which has no block or an unknown class.");
        if (!target.IsLocked)
            return target;

        block.Accept(target.Instance);
        return null;
    }

    // The value is read from past the colon and the space after it, and a collection's header ends at the colon.
    private static bool IsWritten(ReadOnlySpan<char> line, int colon, PackerUtil.Signature tag) =>
        tag is PackerUtil.Signature.lst or PackerUtil.Signature.dct ? colon == line.Length - 1 : line[(colon + 1)..] is [] or [' ', ..];

    private static PackerUtil.Signature? TagOf(ReadOnlySpan<char> line) => line switch
    {
        ['[', 'v', 'a', 'r', ..] => PackerUtil.Signature.var,
        ['[', 'r', 'e', 'f', ..] => PackerUtil.Signature.@ref,
        ['[', 'e', 'n', 'm', ..] => PackerUtil.Signature.enm,
        ['[', 'l', 's', 't', ..] => PackerUtil.Signature.lst,
        ['[', 'd', 'c', 't', ..] => PackerUtil.Signature.dct,
        _ => null,
    };
}
