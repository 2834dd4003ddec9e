/*
 * Reads an embedded resource whole into a new array at each call, and throws if none has exactly
 * that name.
 */
namespace Tamsel.Content.Building;

/// <summary>The files that the project embeds in this program.</summary>
internal static class Embedded
{
    public static byte[] BoldFont => Read("fonts/OpenSans-Bold.ttf");

    public static byte[] Read(string name)
    {
        using var stream = typeof(Embedded).Assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"The file {name} is not embedded.");
        var bytes = new byte[stream.Length];
        // A plain Read may return fewer bytes than asked for.
        stream.ReadExactly(bytes);
        return bytes;
    }
}
