using Tamsel.Cloud.Routing;

namespace Tamsel.StandIns.Cloud;

/// <summary>The URL of a server that it is safe to send the access token to.</summary>
public sealed class ServerAddress
{
    private readonly string _root;

    private ServerAddress(string root) => _root = root;

    /// <exception cref="FormatException">The URL is not acceptable; the message is one line for the user.</exception>
    public static ServerAddress Parse(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
            throw new FormatException($"'{text}' is not an http or https URL.");
        if (url.Scheme == "http" && !url.IsLoopback)
            throw new FormatException($"'{text}' must use https: plain http is only accepted for a server on this computer.");

        return new ServerAddress(url.GetLeftPart(UriPartial.Path).TrimEnd('/'));
    }

    public Uri UrlOf(string function) => new(_root + Emulator.PathPrefix + function);

    public override string ToString() => _root;
}
