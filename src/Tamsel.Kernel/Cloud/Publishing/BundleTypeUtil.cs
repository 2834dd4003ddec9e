namespace tolv.cloud.common;

/// <summary>Reads a bundle's type out of its file name, for the publishing tools.</summary>
public static class BundleTypeUtil
{
    private const string AssetsAll = "assets_all";

    public static BundleType FindType(string fileName) =>
        FirstType(type => fileName.Contains($"_{type}_") || fileName.EndsWith($"_{type}", StringComparison.Ordinal))
        ?? BundleType.baked;

    public static string RemoveEnumPrefixOrSuffix(string fileName, BundleType type)
    {
        var suffix = $"_{type}";
        if (fileName.Contains(suffix + "_"))
            return fileName.Replace(suffix + "_", "_");

        return fileName.EndsWith(suffix, StringComparison.Ordinal) ? fileName[..^suffix.Length] : fileName;
    }

    /// <summary>Splits an authored path into type and name: "Bundles/Shop_Def_UI_Winter" is the def_ui "shop_winter".</summary>
    public static (BundleType Type, string Name) ConvertPath(string path)
    {
        var fileName = Path.GetFileName(path.ToLowerInvariant());
        var type = FindType(fileName);
        return (type, type == BundleType.baked ? fileName : RemoveEnumPrefixOrSuffix(fileName, type));
    }

    public static BundleType FindTypeInSystemPath(string fileName) => TypeInSystemPath(fileName) ?? BundleType.baked;

    public static string RemoveEnumPrefixOrSuffixInSystemPath(string fileName, BundleType type)
    {
        var suffix = $"_{type}_{AssetsAll}";
        return fileName.Contains(suffix) ? fileName.Replace(suffix, ".bundle") : fileName + ".bundle";
    }

    /// <summary>Gives a built bundle's type and its path in the storage bucket.</summary>
    public static (BundleType Type, string Name) ConvertSystemPath(string path, string device)
    {
        path = path.ToLowerInvariant();
        var name = Path.GetFileNameWithoutExtension(path);
        if (TypeInSystemPath(name) is { } type)
            return (type, $"{device}/bundle_{name.Split("_" + AssetsAll)[0]}");

        Console.ForegroundColor = ConsoleColor.Cyan;
        Console.WriteLine("can't find type");
        Console.ForegroundColor = ConsoleColor.White;
        return (BundleType.baked, $"{device}/bundle_{Path.GetFileName(path)}");
    }

    private static BundleType? TypeInSystemPath(string fileName) =>
        FirstType(type =>
            (fileName.Contains(type) && fileName.Contains(AssetsAll)) || fileName.StartsWith(type, StringComparison.Ordinal));

    private static BundleType? FirstType(Func<string, bool> matchesName) =>
        Enum.GetValues<BundleType>().Where(type => matchesName(type.ToString())).Cast<BundleType?>().FirstOrDefault();
}
