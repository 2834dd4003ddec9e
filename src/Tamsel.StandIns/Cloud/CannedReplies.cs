using Norvex;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace Tamsel.StandIns.Cloud;

/// <summary>The answers that are the same for every caller.</summary>
internal static class CannedReplies
{
    private const string Country = "US";

    private static readonly Packer Packer = new(typeof(Manifest_App).Assembly);

    /// <summary>Packed text that unpacks to nothing: the only acknowledgement that the publisher counts as a success.</summary>
    public static FunctionReply Acknowledgement { get; } = FunctionReply.Text($"%Norvex version_{Packer.Version}\n\n");

    public static FunctionReply IpCountry { get; } = FunctionReply.Text(Country);

    public static FunctionReply IpInfo { get; } = FunctionReply.Json(CloudJson.Write(
        new { ip = "127.0.0.1", city = "Local", region = "Local", country = Country, loc = "0.0000,0.0000", org = "Tamsel" }));

    public static FunctionReply Hello() => FunctionReply.Text(Packer.Pack(CloudFactory.CreateHelloManifest()));

    /// <exception cref="InvalidDataException">The manifest file is not one that a game could start from.</exception>
    public static FunctionReply Manifest(CloudFunctionOptions options) =>
        FunctionReply.Text(options.ManifestFile is { } path ? ReadManifest(path) : ShippedManifest(options.CollectMetrics));

    private static string ShippedManifest(bool collectMetrics)
    {
        var manifest = CloudFactory.CreateAppManifest();
        // A new list names the default bundles at the version they are shipped in; any other would force a download.
        manifest.DefBundlesConfig = CloudFactory.CreateBundlesConfig();
        if (!collectMetrics)
            manifest.MxLvl = 0;

        return Packer.Pack(manifest);
    }

    // The game takes no larger reply to its manifest call; a pipe or a device could give an endless text, or none.
    private static string ReadManifest(string path)
    {
        var opened = RegularFile.Open(path, ReplyLimits.Other, followLink: true, out var refusal)
            ?? throw new InvalidDataException(RegularFile.Describe(path, refusal, ReplyLimits.Other));
        string text;
        using (var reader = new StreamReader(opened.File))
            text = reader.ReadToEnd();

        var problem = $"{path} is not a packed app manifest with default bundles.";
        Manifest_App? record;
        try
        {
            record = Packer.Unpack<Manifest_App>(text);
        }
        catch (Exception error)
        {
            throw new InvalidDataException(problem, error);
        }

        return record is { DefBundlesConfig: not null } ? text : throw new InvalidDataException(problem);
    }
}
