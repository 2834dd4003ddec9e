using Tamsel.Engine;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Boot;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Kernel.Cloud;
using Tamsel.StandIns.Cloud;

namespace Tamsel.StandIns.Launch;

/// <summary>Puts the game and its stand-ins together. The executable and the whole-game tests both boot through it.</summary>
public sealed class GameLaunch : IDisposable
{
    private const string CloudFolder = "cloud";

    private readonly ServerAddress? _server;
    private CloudHandler? _cloud;

    /// <summary>Applies the choices. It needs no engine, so a mistake is told before anything is opened or written.</summary>
    /// <param name="settings">Values that replace shipped settings, by name.</param>
    /// <param name="server">The URL of the cloud functions; without one they run in this process.</param>
    /// <exception cref="FormatException">A name, a value or the URL is wrong. The message is one line for the user.</exception>
    public GameLaunch(IEnumerable<KeyValuePair<string, string>>? settings = null, string? server = null)
    {
        _server = server is null ? null : ServerAddress.Parse(server);
        var outside = new SettingOverrides(typeof(CloudSettings), typeof(StandInSettings));
        foreach (var (name, value) in settings ?? [])
        {
            if (!Bootstrapper.SettingOverrides.TryAdd(name, value) && !outside.TryAdd(name, value))
                throw new FormatException($"There is no setting named '{name}'.");
        }

        GameAssemblies.Register();
        ProgramAssemblies.Add(typeof(GameLaunch).Assembly);
        CloudSettings.Current = outside.ApplyTo(new CloudSettings());
        StandIns = PlatformStandIns.Install(outside.ApplyTo(new StandInSettings()));
    }

    public PlatformStandIns StandIns { get; }

    /// <summary>
    /// Connects the cloud, and has the running engine load the first scene. The cloud's files are in the data folder, so it
    /// waits for the folder, while the start-up scene shows the wait.
    /// </summary>
    public void Start(string firstScene = Bootstrapper.SceneName)
    {
        ConnectCloud().HaltOnFailure().Forget();
        SceneLoader.LoadAsync(firstScene).HaltOnFailure().Forget();
    }

    public void Dispose() => _cloud?.Dispose();

    private async Task ConnectCloud()
    {
        await EngineHost.Current.DataFolderTaken;
        Http.Handler = _cloud = _server is null ? new CloudHandler(LocalCloud()) : new CloudHandler(_server);
    }

    private static CloudFunctionOptions LocalCloud() => new(Path.Combine(AppFolders.Data, CloudFolder))
    {
        BundleFolder = Path.Combine(AppFolders.Shipped, BundleNames.ShippedFolder),
    };
}
