using Norvex;

namespace Tamsel.Game.Progression.Records;

/// <summary>The ids of the owned sets of one kind.</summary>
public interface ISetGroup : IPackable
{
    string? Id { get; set; }
    List<string> Elems { get; set; }

    /// <summary>Appends the element unless it is listed already.</summary>
    void Add(string elem);

    void Remove(string elem);
}

/// <inheritdoc cref="ISetGroup"/>
public abstract class SetGroup : Packable, ISetGroup
{
    [Pack] public virtual string? Id { get; set; }
    [Pack] public virtual List<string> Elems { get; set; } = [];

    public virtual void Add(string elem)
    {
        if (!Elems.Contains(elem))
            Elems.Add(elem);
    }

    public virtual void Remove(string elem) => Elems.Remove(elem);
}

/// <summary>The content ids of the icon sets that the player owns.</summary>
public class IconSetGroup : SetGroup;
