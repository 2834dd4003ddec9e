/*
 * Runs whole game launches against a scratch data folder and checks what one launch leaves behind
 * for the next. Launch hands LaunchOnce to Isolation.Run, which plays one launch under a chosen
 * cloud condition and sums it up as a short string. Only the folder is passed from launch to
 * launch, so counters and the stored manifest must come from its files. Other tests start a
 * WiredGame directly, or install a single service with stubs and call it without a game.
 */
using System.Net;
using Norvex;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Activation;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Events;
using Tamsel.Testing;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Tests.Activation;

public sealed class LaunchTests : IDisposable
{
    private const string FirstLaunch = "first launch 0";

    /// <summary>
    /// xUnit creates the class anew for each test case, so each case begins with an empty folder
    /// and counts from a first launch.
    /// </summary>
    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Launches_are_counted_and_a_stored_manifest_serves_when_the_cloud_does_not()
    {
        // The order matters: the online launch stores the manifest on which the following ones
        // live. None of the bad answers may replace it, which the second offline launch proves
        // after the manifest without default bundles.
        Assert.Equal($"{FirstLaunch}, manifest", Launch("online"));
        Assert.Equal("returning launch 1, manifest", Launch("offline"));
        Assert.Equal("returning launch 2, manifest", Launch("dead"));
        Assert.Equal("returning launch 3, manifest", Launch("refusing"));
        Assert.Equal("returning launch 4, manifest", Launch("without default bundles"));
        Assert.Equal("returning launch 5, manifest", Launch("offline"));
        Assert.Equal("returning launch 6, manifest", Launch("online"));
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("dead")]
    public void A_first_launch_without_the_cloud_goes_on_without_a_manifest(string cloud) =>
        Assert.Equal($"{FirstLaunch}, none", Launch(cloud));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zeroed_or_cut_manifest_is_set_aside(bool cut)
    {
        Launch("online");
        var path = _data["local_manifest"];
        // Damages the file in one of two ways: only its first three lines remain, or its content
        // becomes a single line of 300 NUL characters.
        File.WriteAllLines(path, cut ? File.ReadAllLines(path)[..3] : [new string('\0', 300)]);

        // Being offline, the launch has no other source, so \"none\" shows that the damaged
        // manifest was not used. The launch count is kept elsewhere and still rises to 1.
        Assert.Equal("returning launch 1, none", Launch("offline"));
        Assert.True(File.Exists(_data["local_manifest.damaged"]));
    }

    [IsolatedFact]
    public void A_launch_is_the_first_until_it_has_started_and_by_then_its_stamps_are_on_disk()
    {
        using var game = new WiredGame(dataFolder: _data.Path);
        game.Activate();
        // Activating alone does not use up the first launch; only Start does. A launch that breaks
        // off in between is therefore a first launch again.
        Assert.True(game.Files.IsThisFirstLaunch());

        Start(game);

        Assert.False(game.Files.IsThisFirstLaunch());
        var created = game.Prefs.GetString(LocalAccessKeys.date_created)!;
        Assert.StartsWith("2027-03-10T12:00:00.", created);
        // Reads the files while the game is still alive, so the stamps must have been written by
        // the end of Start and not merely on disposal.
        var onDisk = string.Concat(Directory.GetFiles(_data.Path, "pref*").Select(File.ReadAllText));
        Assert.Contains(created, onDisk);
        Assert.Contains("init_count", onDisk);
    }

    [IsolatedTheory]
    [InlineData("Development", true)]
    [InlineData("Testing", false)]
    public void Only_a_development_build_is_labelled(string phase, bool labelled)
    {
        using var game = new WiredGame("productionPhase=" + phase);
        game.Activate();
        Assert.Equal(labelled, SceneLoader.Find<DevLabel>() is not null);
    }

    [IsolatedFact]
    public void The_cold_phase_creates_a_progression_once_between_two_undeployments()
    {
        using var game = new WiredGame();
        var created = 0;
        var cold = new ColdActivationModul();
        Task<IDataBank?> Create(object?[] arguments)
        {
            created++;
            // Answers with no data bank at all. The second Load must still not create again, so
            // the module cannot take a null result as a sign that creation is outstanding.
            return Task.FromResult<IDataBank?>(null);
        }

        cold.Install(Stub.Of<IProgressionModul>(("CreateProgression", Create), ("SaveAsync", _ => Task.CompletedTask)));

        game.Await(cold.Load());
        game.Await(cold.Load());
        Assert.Equal(1, created);
        game.Await(cold.Undeploy());
        game.Await(cold.Load());
        Assert.Equal(2, created);
    }

    [Theory]
    [InlineData(true, "2_2_default_0_0")]
    [InlineData(false, null)]
    public async Task The_standard_activation_puts_only_a_new_player_at_the_first_level(bool isFirstRun, string? expected)
    {
        // Stays null if Store is never called, which is what the case of a returning player
        // expects.
        InventoryLevelRecord? stored = null;
        var standard = new Service_Activation_Standard();
        // The stub is keyed by method name, and a C# property getter is a method named get_ plus
        // the property name.
        standard.Install(
            Stub.Of<IActivationModul>(("get_IsFirstRun", _ => isFirstRun)),
            Stub.Of<IProgressionModul>(("Store", arguments => stored = (InventoryLevelRecord?)arguments[0])));

        await standard.Deploy();

        Assert.Equal(expected, stored?.LevelPointer?.ToString());
    }

    private static void Start(WiredGame game)
    {
        // The metrics listen for the start, and cannot answer without their configuration pack.
        var activation = (ActivationModul)game.Get<IActivationModul>();
        // Removes the listeners of Start only. LaunchListener listens to FirstLaunch and
        // ReturningLaunch and is not affected.
        activation.UnlistenAll(ActivationEvents.Start);
        game.Await(activation.Start());
    }

    /// <summary>
    /// Plays one launch and returns, for example, \"returning launch 1, manifest\". The cloud
    /// condition is set up before Activate. \"offline\" also reports the device as unreachable,
    /// while \"dead\" leaves it reachable and only breaks the requests; \"online\" keeps the rig's
    /// own answers.
    /// </summary>
    private static string LaunchOnce(string dataFolder, string cloud)
    {
        using var game = new WiredGame(dataFolder: dataFolder);
        if (cloud == "offline")
            Device.Reachability = Reachability.NotReachable;
        if (cloud == "refusing")
            new ScriptedHttp().Answer("", HttpStatusCode.InternalServerError);
        else if (cloud == "without default bundles")
            new ScriptedHttp().Answer(new Packer(typeof(Manifest_App).Assembly).Pack(new Manifest_App()));
        else if (cloud != "online")
            new ScriptedHttp().Break();
        var activation = game.Get<IActivationModul>();
        // Has to listen before the game is activated and started, or the announcement could pass
        // unheard.
        var heard = new LaunchListener(activation);

        game.Activate();
        Start(game);

        Assert.Equal(activation.IsFirstRun, heard.Kind == "first");
        Assert.True(game.Files.HasKey(LocalAccessKeys.local_progression));
        // The local access token must not appear in any log line.
        Assert.DoesNotContain(game.Log, line => line.Contains(game.Prefs.GetLocalAccessToken()));
        var manifest = activation.Manifest is null ? "none" : "manifest";
        return $"{heard.Kind} launch {game.Prefs.GetInt(LocalAccessKeys.init_count)}, {manifest}";
    }

    private string? Launch(string cloud) => (string?)Isolation.Run(LaunchOnce, _data.Path, cloud);

    private sealed class LaunchListener : IEventListener
    {
        public LaunchListener(IActivationModul activation)
        {
            activation.Listen(ActivationEvents.FirstLaunch, OnFirst);
            activation.Listen(ActivationEvents.ReturningLaunch, OnReturning);
        }

        /// <summary>
        /// Appended to rather than set, so a launch announced twice, or as both kinds, shows up as
        /// \"firstfirst\" or \"firstreturning\" and fails the comparison.
        /// </summary>
        public string Kind { get; private set; } = "";

        private void OnFirst() => Kind += "first";

        private void OnReturning() => Kind += "returning";
    }
}
