using Tamsel.Kernel.Settings;
using tolv.common;
using tolv.utils.TightInjector;

namespace tolv.net.client;

/// <summary>Fetches the app manifest and lists it.</summary>
[Command("f:manifest")]
public sealed class Cmd_Function_Manifest(IBaseContext context) : DeploymentCommand(context)
{
    /// <summary>A run does not need it, since the client's operations are static.</summary>
    public Service_Handle_Manifest? Handler { get; private set; }

    public static string FormatSwitch(bool isOn) => isOn ? "Enabled" : "Disabled";

    [Inject]
    public void Inject(Service_Handle_Manifest handler) => Handler = handler;

    protected override async Task Fetch(DeploymentPhase phase)
    {
        var config = new Service_Handle_Manifest.Config
        {
            BucketName = BucketName,
            DeploymentPhase = phase,
            ProjectId = ProjectName,
            VersionOverride = VersionOverride,
            Region = RegionData.countryCode,
        };
        var (manifest, status) = await Service_Handle_Manifest.FromCloud(config, IsLocal, RegionData, Servers, Port);
        if (Succeeded("f:manifest", status))
            List(manifest!);
    }

    private void List(Manifest_App manifest)
    {
        Logger.WriteLog("Manifest Retrieved");
        Logger.WriteLog(new string('=', 36));
        Row("ManifestType", manifest.ManifestType);
        Row("Release Version", manifest.ReleaseVersion);
        Row("CSRegion", manifest.CSRegion);
        Row("Interstitial", manifest.IntK);
        Row("Rewarded", manifest.RewK);

        if (manifest.ABConfig is v1.LiveOpsABConfig tests)
        {
            foreach (var test in tests.Overrides ?? [])
                Log($"Def Override: {tests.ABReference,-10} SDef: {test.SDef,-10} TDef: {test.TDef,-15}");
        }
        else if (manifest.ABConfig is not null)
        {
            Logger.WriteLog("No AB.");
        }
    }

    private void Row(string label, object? value) => Log($"{label,-18}: {value}");
}
