using System.Globalization;
using Norvex;

namespace Tamsel.Kernel.Levels;

/// <summary>The address of a group of levels.</summary>
public interface IGroupPointer : IPackable
{
    BundleCategory BundleCategory { get; set; }
    LevelfrontType LevelfrontType { get; set; }
    string LevelfrontId { get; set; }
    int LevelfrontIndex { get; set; }
}

/// <summary>The address of a group of levels. <c>==</c> compares the levelfront index; <c>Equals</c> does not.</summary>
public class GroupPointer : Packable, IGroupPointer
{
    public GroupPointer() { }

    public GroupPointer(BundleCategory bundleCategory, LevelfrontType levelfrontType, string levelfrontId, int levelfrontIndex) =>
        (BundleCategory, LevelfrontType, LevelfrontId, LevelfrontIndex) =
            (bundleCategory, levelfrontType, levelfrontId, levelfrontIndex);

    public GroupPointer(string text) => (BundleCategory, LevelfrontType, LevelfrontId, LevelfrontIndex) = Parse(text);

    [Pack] public BundleCategory BundleCategory { get; set; }
    [Pack] public LevelfrontType LevelfrontType { get; set; }

    /// <summary>Unset only in a pointer made with the empty constructor.</summary>
    [Pack] public string LevelfrontId { get; set; } = null!;

    [Pack] public int LevelfrontIndex { get; set; }

    /// <summary>Reads "category_type_id" with an optional "_index"; category and type by name or by number.</summary>
    public static (BundleCategory category, LevelfrontType type, string id, int index) Parse(string text)
    {
        var parts = text.Split('_');
        if (parts.Length is not (3 or 4))
            throw new ArgumentException("Input string must contain 3 or 4 elements separated by '_'");
        if (!EnumText.TryParse(parts[0], out BundleCategory category))
            throw new ArgumentException("Invalid BundleCategory value: " + parts[0]);
        if (!EnumText.TryParse(parts[1], out LevelfrontType type))
            throw new ArgumentException("Invalid LevelfrontType value: " + parts[1]);

        var index = 0;
        if (parts.Length == 4 && !int.TryParse(parts[3], CultureInfo.InvariantCulture, out index))
            throw new ArgumentException("Invalid LevelfrontIndex value");
        return (category, type, parts[2], index);
    }

    public static bool operator ==(GroupPointer? left, GroupPointer? right) =>
        left?.Front == right?.Front && left?.LevelfrontIndex == right?.LevelfrontIndex;

    public static bool operator !=(GroupPointer? left, GroupPointer? right) => !(left == right);

    public override bool Equals(object? obj) => obj?.GetType() == GetType() && Front == ((GroupPointer)obj).Front;

    public override int GetHashCode() =>
        unchecked(((17 * 23 + (int)BundleCategory) * 23 + (int)LevelfrontType) * 23 + (LevelfrontId?.GetHashCode() ?? 0));

    /// <summary>The key of the group's bundle, such as "seq_standard_default".</summary>
    public string ToShortString() => $"{BundleCategory}_{LevelfrontType}_{LevelfrontId}";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{ToShortString()}_{LevelfrontIndex}");

    private (BundleCategory, LevelfrontType, string) Front => (BundleCategory, LevelfrontType, LevelfrontId);
}
