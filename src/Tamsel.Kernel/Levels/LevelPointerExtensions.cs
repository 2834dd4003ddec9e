using System.Globalization;

namespace Tamsel.Kernel.Levels;

/// <summary>Reads level pointers from text.</summary>
public static class LevelPointerExtensions
{
    private const string DefaultId = "default";

    /// <summary>Reads what <see cref="LevelPointer.ToString"/> writes, or a lone levelfront type to put on the basis.</summary>
    public static LevelPointer FromString(this LevelPointer? basis, string text) => text.Split('_') switch
    {
        [var category, var type, var id, var group, var level] =>
            new LevelPointer((BundleCategory)Number(category), (LevelfrontType)Number(type), id, Number(group), Number(level)),
        [var type] => WithType(basis, EnumText.TryParse(type, out LevelfrontType known)
            ? known
            : throw new ArgumentException($"Invalid LevelfrontType value: {type}", nameof(text))),
        _ => throw new ArgumentException("Invalid LevelPointer string format"),
    };

    private static LevelPointer WithType(LevelPointer? basis, LevelfrontType type)
    {
        var group = basis?.Group ?? new GroupPointer(BundleCategory.seq, type, DefaultId, 0);
        var id = string.IsNullOrEmpty(group.LevelfrontId) ? DefaultId : group.LevelfrontId;
        return new LevelPointer(group.BundleCategory, type, id, group.LevelfrontIndex, basis?.LevelIndex ?? 0);
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
