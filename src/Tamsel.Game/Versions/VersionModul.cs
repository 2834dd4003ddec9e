using Tamsel.Engine.Logging;
using Tamsel.Game.Activation;
using Tamsel.Game.Gameplay;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Users;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using tolv.utils;
using Vessa;

namespace Tamsel.Game.Versions;

/// <summary>Builds the version register from the manifest and the player's progress, and has its bundles loaded.</summary>
public sealed class VersionModul
    : ModulBase<VersionModul, NULLState<VersionModul>, IVersionService, NULLEvent>,
        IVersionModul, IBindingProvider, IEventListener
{
    private const string DefaultId = "default";

    private static readonly BundleType[] DefaultTypes =
    [
        BundleType.def_content, BundleType.def_sysconfig, BundleType.def_config,
        BundleType.def_data, BundleType.def_flow, BundleType.def_ui,
    ];

    private IActivationModul _activation = null!;
    private ILocalAccessModul _localAccess = null!;
    private IResourcesModul _resources = null!;
    private IProgressionModul _progression = null!;
    private IGracefulDeathModul _death = null!;
    private IGameModul _game = null!;
    private IService_VersionEvents _events = null!;
    private IService_VersionTheming _theming = null!;
    private IService_VersionAB _abTests = null!;

    public IVersionRegister? VersionRegister { get; private set; }

    /// <summary>The test that the server last put this user in. The register follows the manifest's, not this one.</summary>
    public ILiveOpsABConfig? AssignedAB { get; private set; }

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_VersionAB, Service_VersionAB>(),
        Installer.Pair<IService_VersionTheming, Service_VersionTheming>(),
        Installer.Pair<IService_VersionEvents, Service_VersionEvents>(),
    ];

    [Install]
    public void Install(
        IActivationModul activation, ILocalAccessModul localAccess, IResourcesModul resources, IUserModul user,
        IProgressionModul progression, IGracefulDeathModul death, IGameModul game)
    {
        (_activation, _localAccess, _resources) = (activation, localAccess, resources);
        (_progression, _death, _game) = (progression, death, game);
        user.Listen<ILiveOpsABConfig>(UserEvents.UserReceivedABTestAssignement, OnUserAssignedToAB);
    }

    public override Task Load()
    {
        _theming = GetService<IService_VersionTheming>();
        _events = GetService<IService_VersionEvents>();
        _abTests = GetService<IService_VersionAB>();
        return Task.CompletedTask;
    }

    [InstallerExecutionOrder(2)]
    public override async Task Deploy()
    {
        await base.Deploy();
        var manifest = await RequireManifest();
        _theming.Init(manifest.ThemingConfig);
        _abTests.Init(manifest.ABConfig);

        // No chapter is asked for on the word of a bank that has not been checked against the content of the defaults.
        var register = CreateRegister(manifest);
        VersionRegister = register;
        await _resources.LoadBundles(register);
        await _progression.ConfirmAsync();

        _events.Init(manifest.EventsConfigs, _progression);
        var defaults = register.Entries.Count;
        await AddChapters(register);
        if (register.Entries.Count > defaults)
            await _resources.LoadBundles(register);

        // Reading it sets a damaged register aside before it is written over.
        _localAccess.Files.GetOrSetAside<VersionRegister>(LocalAccessKeys.version_register);
        _localAccess.Files.Set(LocalAccessKeys.version_register, register);
    }

    public string Verify(BundleType bundleType, string filename) =>
        bundleType == BundleType.baked ? "baked" : ContentAddress.Of(bundleType, filename);

    public static BundleType DetermineType(string bundleName)
    {
        if (BundleNames.IsSequence(bundleName))
            return BundleType.seq;
        if (BundleNames.IsContent(bundleName))
            return BundleType.con;
        return bundleName.Split('_') is [var first, var second, ..]
            ? Service_VersionAB.FindType($"{first}_{second}") ?? BundleType.baked
            : BundleType.baked;
    }

    // The manifest is stored, so a bad name in it would otherwise fail every later start as well.
    private static void AddLiveOps(VersionRegister register, string typeName, string? bundleName)
    {
        try
        {
            register.AddVersion(DetermineType(typeName), bundleName);
        }
        catch (ArgumentException error)
        {
            EngineLog.Warning($"Skipping the live-ops bundle '{bundleName}': {error.Message}");
        }
    }

    private static void SolveDef(VersionRegister register, Manifest_App manifest)
    {
        foreach (var type in DefaultTypes)
        {
            var name = type.ToString();
            var file = manifest.DefBundlesConfig?.Defs.Find(def => def.BundleName.StartsWith(name, StringComparison.Ordinal));
            register.AddVersion(type, name, file?.Version);
        }
    }

    // The first entry wins: a test's bundle beats the default one.
    private VersionRegister CreateRegister(Manifest_App manifest)
    {
        var register = new VersionRegister();
        foreach (var test in _abTests.Overrides ?? [])
            AddLiveOps(register, test.SDef, test.TDef);
        SolveDef(register, manifest);
        return register;
    }

    // An event's chapter beats the player's own.
    private async Task AddChapters(VersionRegister register)
    {
        foreach (var name in _events.CurrentSeqs.Values)
            AddLiveOps(register, name, name);
        SolveSeq(register, await _resources.RequirePack<LevelConfig>(LevelConfig.Address));
        if (_theming.Override is { } theme)
            AddLiveOps(register, theme, theme);
    }

    private void SolveSeq(VersionRegister register, LevelConfig levels)
    {
        if (_progression.GetLevelRecords() is not { } records)
            return;
        foreach (var front in records.Keys.Where(RuntimeSettings.GetSettings<AppBootSettings>().IsLevelfrontEnabled))
            SolveFront(register, front, levels);
    }

    private void SolveFront(VersionRegister register, LevelfrontType front, LevelConfig levels)
    {
        var group = _progression.GetLevelRecord(front)?.LevelPointer?.Group;
        if (group?.LevelfrontIndex == -1)
            register.AddVersion(front, 0, new VersionDescriptor(), DefaultId);
        else if (front != LevelfrontType.daily)
            register.AddVersion(front, group?.LevelfrontIndex ?? 0, new VersionDescriptor(), group?.LevelfrontId ?? DefaultId);
        else if (_game.GetService<IService_Game_Daily>().GetCurrentLevelPointer(levels).Group is { } today)
            register.AddVersion(today);
    }

    // Only a first launch has no stored manifest. It waits at the prompt, and fetches again at each Retry. The server that
    // answers a Retry may hold the player's progress, which the start could not have while it was away.
    private async Task<Manifest_App> RequireManifest()
    {
        if (_activation.Manifest is { } stored)
            return stored;

        EngineLog.Error("MANIFEST NULL");
        while (true)
        {
            await _death.PromptUntilRetry(RuntimeErrorCode.first_launch_without_content_established);
            await _activation.LoadManifest();
            if (_activation.Manifest is not { } fetched)
                continue;

            await _progression.CatchUpWithCloud();
            return fetched;
        }
    }

    private void OnUserAssignedToAB(ILiveOpsABConfig config) => AssignedAB = config;
}
