namespace Tamsel.Cloud.Routing;

/// <summary>Addresses the cloud functions of a server that a developer runs on this computer.</summary>
public static class Emulator
{
    public const int DefaultPort = 8080;
    public const string Host = "127.0.0.1";
    public const string PathPrefix = "/api/";

    public static string GetUrl(string function, int port) => $"http://{Host}:{port}{PathPrefix}{function}";

    public static bool IsEmulatorUrl(Uri url) =>
        url.Scheme == Uri.UriSchemeHttp && url.Host == Host && url.AbsolutePath.StartsWith(PathPrefix, StringComparison.Ordinal);
}
