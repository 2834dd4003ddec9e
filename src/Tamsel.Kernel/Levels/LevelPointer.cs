using System.Globalization;
using Norvex;

namespace Tamsel.Kernel.Levels;

/// <summary>The address of one level.</summary>
public interface ILevelPointer : IPackContainer
{
    IGroupPointer Group { get; set; }
    int LevelIndex { get; set; }
}

/// <summary>A group and a level's index in it. Both <c>==</c> and <c>Equals</c> ignore the group's levelfront index.</summary>
public class LevelPointer : PackContainer, ILevelPointer
{
    private GroupPointer? _group;

    public LevelPointer() { }

    /// <summary>A copy that shares nothing with the source.</summary>
    public LevelPointer(ILevelPointer source)
    {
        if (source.Group is { } group)
            _group = new GroupPointer(group.BundleCategory, group.LevelfrontType, group.LevelfrontId, group.LevelfrontIndex);
        LevelIndex = source.LevelIndex;
    }

    /// <summary>The group is shared, not copied.</summary>
    public LevelPointer(GroupPointer group, int levelIndex) => (_group, LevelIndex) = (group, levelIndex);

    public LevelPointer(BundleCategory category, LevelfrontType type, string levelfrontId, int levelfrontIndex, int levelIndex)
        : this(new GroupPointer(category, type, levelfrontId, levelfrontIndex), levelIndex) { }

    /// <summary>Unset only in a pointer made with the empty constructor.</summary>
    [Pack]
    public IGroupPointer Group
    {
        get => _group!;
        set => _group = (GroupPointer)value;
    }

    [Pack] public int LevelIndex { get; set; }

    public static bool operator ==(LevelPointer? left, LevelPointer? right) =>
        Equals(left?._group, right?._group) && left?.LevelIndex == right?.LevelIndex;

    public static bool operator !=(LevelPointer? left, LevelPointer? right) => !(left == right);

    public override bool Equals(object? obj) => obj?.GetType() == GetType() && this == (LevelPointer)obj;

    public override int GetHashCode() => unchecked((17 * 23 + (_group?.GetHashCode() ?? 0)) * 23 + LevelIndex);

    /// <summary>The all-number form, such as "2_2_default_0_5".</summary>
    public override string ToString()
    {
        var group = _group ?? new GroupPointer();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{group.BundleCategory:D}_{group.LevelfrontType:D}_{group.LevelfrontId}_{group.LevelfrontIndex}_{LevelIndex}");
    }
}
