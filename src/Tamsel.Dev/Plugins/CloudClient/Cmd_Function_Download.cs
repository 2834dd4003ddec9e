using Tamsel.Kernel.Settings;
using tolv.common;

namespace tolv.net.client;

/// <summary>Downloads a file and tells its size. The file is not kept.</summary>
[Command("f:download")]
public sealed class Cmd_Function_Download(IBaseContext context) : DeploymentCommand(context)
{
    [Flag("file", "f")] public string File { get; set; } = "";
    [Flag("device")] public string Device { get; set; } = "";

    protected override async Task Fetch(DeploymentPhase phase)
    {
        if (File == "")
        {
            Logger.WriteError("File name is required, use -file");
            return;
        }

        var config = new Service_Handle_Download.Config
        {
            Filename = File,
            Device = Device == "" ? "android" : Device,
            BucketName = BucketName,
            DeploymentPhase = phase,
            ProjectId = ProjectName,
            VersionOverride = VersionOverride,
            Region = RegionData.countryCode,
        };
        var (result, status) = await Service_Handle_Download.FromCloud(config, IsLocal, RegionData, Servers, Port);
        if (!Succeeded("f:download", status))
            return;

        if (result.Data is { Length: > 0 } data)
            Log(FormattableString.Invariant($"Downloaded '{File}': {data.Length / 1024.0:F2} KBs"));
        else
            Logger.WriteWarning("Returned with 0 bytes");
    }
}
