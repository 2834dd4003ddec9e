using Tamsel.Dev.Shell;
using tolv.cloud.common;
using tolv.common;

namespace tolv.net.client;

/// <summary>Says hello as a device of which nothing is known. The reply is not shown.</summary>
[Command("f:sayhello")]
public sealed class Cmd_Function_SayHello(IBaseContext context) : FunctionCommand(context)
{
    private const string Unknown = "unknown";

    [Flag("userid")] public string UserId { get; set; } = "";
    [Flag("lat", "token")] public string Token { get; set; } = "";

    public override async Task Execute()
    {
        var config = new Service_Handle_SayHello.Config
        {
            BucketName = BucketName,
            ProjectId = ProjectName,
            UserId = UserId == "" ? "default_user" : UserId,
            LocalAccessToken = Token == "" ? ShellSettings.Current.helloToken : Token,
            device = new DeviceInfoData
            {
                deviceModel = Unknown,
                operatingSystem = Unknown,
                osVersion = Unknown,
                graphicsDeviceName = Unknown,
                graphicsDeviceVendor = Unknown,
                processorType = Unknown,
            },
            build = new AppBuildData { version = Unknown },
        };
        Succeeded("f:sayhello", (await Service_Handle_SayHello.FromCloud(config, IsLocal, RegionData, Port)).Status);
    }
}
