namespace Tamsel.Engine.Storage;

/// <summary>Tells a file of the data folder that is a symbolic link, which may lead anywhere, so that it is not followed.</summary>
internal static class LinkedFile
{
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    public static string Refusal(string what, string path) => $"The {what} {path} is a link, which the game does not follow.";
}
