/*
 * Launches the real local access, version, resources and configuration modules on a data, a
 * shipped and a served folder, so that a test can see what they fetch, log and prompt. The
 * constructor sets the static parts (settings, packer, log bus, HTTP handler), Begin scripts the
 * neighbours and starts the installation, and Start also waits for it. Requests pass through
 * Recorder, which notes them and then empties, fails or forwards them to the cloud handler. The
 * scripted answers read this object's properties at each call, so a test can change them between
 * steps.
 */
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Platform;
using Tamsel.Game.Activation;
using Tamsel.Game.Boot;
using Tamsel.Game.Conditions;
using Tamsel.Game.Configuration;
using Tamsel.Game.Engagement;
using Tamsel.Game.Gameplay;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Localization;
using Tamsel.Game.Network;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.UI;
using Tamsel.Game.Users;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using tolv.common;
using Vessa;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Tests.Support;

/// <summary>
/// One launch of the resources, version and configuration modules on real files and the stand-in server. The modules that
/// they only ask a question of are scripted.
/// </summary>
internal sealed class ContentLaunch : SteppedEngine
{
    /// <summary>
    /// Set when Fresh made the folder and this launch must dispose of it; null when the caller of
    /// In owns the folder.
    /// </summary>
    private readonly ScratchFolder? _scratch;

    private ContentLaunch(ContentFolders folders, ScratchFolder? scratch) : base(folders.Data, folders.Shipped)
    {
        (Folders, _scratch) = (folders, scratch);
        GameAssemblies.Register();
        Bootstrapper._packer = new Packer(ProgramAssemblies.All);
        RuntimeSettings.AddSettings(new AppRuntimeSettings { bundleId = "Org.Example.Shelves" });
        RuntimeSettings.AddSettings(new AppBootSettings
        {
            levelfronts = [new() { levelfront = LevelfrontType.standard, enabled = true }],
        });
        // The bus is static, so log lines go to the launch that was created last.
        Logger.EventBus = new ShellEventBus { c_log = (line, _) => Log.Add(line) };
        Http.Handler = new Recorder(this)
        {
            InnerHandler = new CloudHandler(new CloudFunctionOptions(folders.Served) { BundleFolder = folders.Served }),
        };
        // A second launch on the same root finds the shipped folder and leaves it as it is, so
        // files that a test changed there survive a relaunch.
        if (!Directory.Exists(folders.Shipped))
            folders.ShipGame();
    }

    public ContentFolders Folders { get; }

    /// <summary>
    /// Answers both the startup and later questions for the manifest. Setting it to null makes the
    /// activation stub answer that there is none.
    /// </summary>
    public Manifest_App? Manifest { get; set; } = ContentFolders.ManifestWithFlowAt(0);

    public bool IsConnected { get; set; } = true;

    /// <summary>
    /// Makes requests end in a TaskCanceledException, which is also what HttpClient throws on a
    /// timeout.
    /// </summary>
    public bool TimesOut { get; set; }
    /// <summary>
    /// The file name whose requests get a successful reply with no bytes. It is checked before
    /// TimesOut, so this file gets its empty reply even while the others time out.
    /// </summary>
    public string? EmptyReplyFor { get; set; }

    public LevelPointer Level { get; set; } = new(new GroupPointer(ContentFolders.FirstChapter), 0);

    public List<Request_Data> Requests { get; } = [];

    public List<RuntimeErrorCode> Prompts { get; } = [];

    /// <summary>How often the manifest was fetched again.</summary>
    public int ManifestLoads { get; private set; }

    /// <summary>The progress loads made again, each with the manifest that had been loaded by then.</summary>
    public List<Manifest_App?> CatchUps { get; } = [];

    /// <summary>What the button of the last prompt does.</summary>
    public Action? Retry { get; private set; }

    public IResourcesModul Resources => Installer.Resolve<IResourcesModul>();

    /// <summary>
    /// Evaluated anew at each enumeration, so a kept reference also shows requests made later.
    /// </summary>
    public IEnumerable<string?> Fetched => Requests.Select(request => request.FileName);

    public string? FlowText => Await(Resources.GetAsset<TextAsset>(BundleType.def_flow, "flow.txt"))?.Text;

    public static ContentLaunch Fresh()
    {
        var scratch = new ScratchFolder();
        return new ContentLaunch(new ContentFolders(scratch.Path), scratch);
    }

    /// <summary>
    /// Launches on a folder that outlives this object, for tests that launch twice on the same
    /// files.
    /// </summary>
    public static ContentLaunch In(string root) => new(new ContentFolders(root), null);

    /// <summary>
    /// Returns the running installation without waiting, so a test can act while it is under way.
    /// The stubs are bound first because the installed modules resolve them.
    /// </summary>
    public Task Begin()
    {
        Script<IUserModul>();
        Script<IGameModul>();
        Script<IUIModul>();
        Script<ILocalizationModul>(("GetText", arguments => arguments[0]));
        Script<IEngagementModul>();
        Script<INetworkModul>(("get_IsConnected", _ => IsConnected));
        Script<IActivationModul>(("get_Manifest", _ => Manifest), ("LoadManifest", _ => Task.FromResult(ManifestLoads++)));
        Script<IGracefulDeathModul>(("Prompt", NotePrompt), ("StartFuneral", _ => Task.CompletedTask));
        Script<IProgressionModul>(
            ("ConfirmAsync", _ => Task.CompletedTask),
            ("CatchUpWithCloud", NoteCatchUp),
            ("CurrentLevel", _ => Level),
            ("GetLevelRecord", _ => new InventoryLevelRecord(Level)),
            ("GetLevelRecords", _ => RecordsOf(LevelfrontType.standard, LevelfrontType.streak)),
            ("GetEventRecords", _ => RecordsOf()));

        return Installer.Install(
            [
                Installer.Pair<ILocalAccessModul, LocalAccessModul>(),
                Installer.Pair<IVersionModul, VersionModul>(),
                Installer.Pair<IResourcesModul, ResourcesModul>(),
                Installer.Pair<IConfigurationModul, ConfigurationModul>(),
                Installer.Pair<IService_Condition_Chapters, Service_Condition_Chapters>(),
            ],
            runProgress: false,
            new ModulEnlist());
    }

    public ContentLaunch Start()
    {
        Await(Begin());
        return this;
    }

    public void AssertLogged(string part) => Assert.Contains(Log, line => line.Contains(part));

    public override void Dispose()
    {
        _scratch?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Adds an empty answer for Listen to the given ones. The answers become a dictionary, so
    /// passing Listen again would throw for the duplicate key.
    /// </summary>
    private static void Script<T>(params (string, Func<object?[], object?>)[] answers) where T : class =>
        Stub.Install<T>([("Listen", _ => null), .. answers]);

    /// <summary>
    /// Completes at once instead of waiting for a player; the test presses the button by calling
    /// Retry.
    /// </summary>
    private Task NotePrompt(object?[] arguments)
    {
        Prompts.Add((RuntimeErrorCode)arguments[0]!);
        Retry = (Action?)arguments[1];
        return Task.CompletedTask;
    }

    private Task NoteCatchUp(object?[] arguments)
    {
        CatchUps.Add(Manifest);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Gives each named levelfront its own list with the current Level in it; with no arguments the
    /// result is an empty dictionary, which stands for no events.
    /// </summary>
    private Dictionary<LevelfrontType, List<ILevelPointer>> RecordsOf(params LevelfrontType[] fronts) =>
        fronts.ToDictionary(front => front, _ => new List<ILevelPointer> { Level });

    private sealed class Recorder(ContentLaunch launch) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            // Noted before the outcome is chosen, so requests that time out or come back empty are
            // counted too.
            launch.Requests.Add(CloudJson.Read<Request_Data>(await request.Content!.ReadAsStringAsync(cancellation))!);
            if (launch.Requests[^1].FileName == launch.EmptyReplyFor)
                return new HttpResponseMessage { Content = new ByteArrayContent([]) };
            return launch.TimesOut ? throw new TaskCanceledException() : await base.SendAsync(request, cancellation);
        }
    }
}
