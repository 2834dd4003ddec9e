using tolv.common;

namespace tolv.security.client;

/// <summary>Makes a token and shows it. It stores nothing and never reads the device's own token.</summary>
[Command("lat.create")]
public sealed class Cmd_CreateLocalAccessToken : BaseCommand<Context>
{
    public Cmd_CreateLocalAccessToken(IBaseContext context) : base(context) => Plugin.Injector.InjectInto(this);

    [Flag("seed")] public string? Seed { get; set; }

    public override Task Execute()
    {
        if (string.IsNullOrEmpty(Seed))
        {
            Logger.WriteWarning("Creating token without seed");
            Logger.WriteLog(
                "In order to make sure the generated token is consistent, you should always provide an initial seed value. " +
                "You can provide a seed using the -seed flag.\n");
        }

        if (Plugin.Injector.Resolve<Service_LocalAccessKeyChainHandler>() is not { } keyChain)
            return Task.FromException(new InvalidOperationException("The security plug-in has not been started."));

        Logger.WriteLog($"Token created: {keyChain.CreateLocalAccessToken(Seed)}\n");
        return Task.CompletedTask;
    }
}
