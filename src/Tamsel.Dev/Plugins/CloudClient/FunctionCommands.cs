using System.Globalization;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using tolv.common;

namespace tolv.net.client;

/// <summary>The flags that every call of a cloud function takes.</summary>
public abstract class FunctionCommand(IBaseContext context) : BaseCommand<Context>(context)
{
    [Flag("p", "n", "project", "name")] public string ProjectName { get; set; } = "";
    [Flag("local")] public bool IsLocal { get; set; }
    [Flag("reg")] public string Region { get; set; } = "";

    /// <summary>0 stands for the default.</summary>
    [Flag("port")]
    public int Port { get => field == 0 ? Emulator.DefaultPort : field; set; }

    protected string BucketName => "app_" + ProjectName;

    protected RegionData RegionData => Region == "" ? RegionData.OfCulture(CultureInfo.CurrentCulture) : new(Region, "en");

    /// <summary>
    /// Whether the call went through. A server that is away or refuses gets one line in the game's log, most often a warning;
    /// here it fails the command's line too, as a script must end with its failure. Any other failure the client has logged
    /// as an error.
    /// </summary>
    protected static bool Succeeded(string command, OperationStatus status)
    {
        if (!status.Success && CloudCaller.IsServerFailure(status.ErrorCode))
            Logger.WriteError($"{command}: {status.ErrorMessage}");
        return status.Success;
    }
}

/// <summary>A call that fetches something from one deployment of the project.</summary>
public abstract class DeploymentCommand(IBaseContext context) : FunctionCommand(context)
{
    [Flag("dep")] public string DeploymentPhase { get; set; } = "";
    [Flag("ver")] public string VersionOverride { get; set; } = "";
    [Flag("server")] public string AvailableServer { get; set; } = "";

    protected string[] Servers => AvailableServer == "" ? GeoRouting.HomeServers : [.. GeoRouting.HomeServers, AvailableServer];

    public sealed override async Task Execute()
    {
        if (DeploymentPhase is "production" or "staging")
            await Fetch(Enum.Parse<DeploymentPhase>(DeploymentPhase, ignoreCase: true));
        else
            Logger.WriteWarning("Deployment phase is not set. Use -dep to select deployment phase (staging | production)");
    }

    protected abstract Task Fetch(DeploymentPhase phase);
}
