/*
 * Holds the bank in memory and takes it through the start of the game. Load picks a storage state
 * and reads the bank through it, and Deploy then checks that bank against the content's levels and
 * begins to pass on balance changes. CatchUpWithCloud may swap the bank between the two, but not
 * once the check has begun. A bank that is missing after the first launch, or that the check
 * rejects, gives way to the starting progress. Loading and saving go through the current state,
 * which decides whether the cloud takes part.
 */
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Economy;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Progression.Storage;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Progression;

/// <summary>Owns the bank of progress records: where it lives, how it begins, and every query and edit of it.</summary>
public sealed partial class ProgressionModul
    : ModulBase<ProgressionModul, ProgressionModul.ProgressionModulState, IProgressionService, ProgressionEvents>,
        IProgressionModul, IProgressionItemEvents, IBindingProvider, IEventListener
{
    private IService_LocalFileHandler localFileHandler = null!;
    private INetworkModul network = null!;
    private IResourcesModul resources = null!;
    private IEconomyModul economy = null!;
    /// <summary>
    /// Null until the check begins. CatchUpWithCloud reads it to learn whether the bank may still
    /// be swapped.
    /// </summary>
    private Task? _confirmation;

    /// <summary>
    /// Both accessors are empty: handlers are dropped, and the event is never raised.
    /// </summary>
    public event Action<string[]>? e_event_records_expired { add { } remove { } }

    public DataBank<IProgressionStoreable>? DataBank { get; private set; }

    /// <summary>
    /// Falls back to the bank in the device's local storage and keeps what it finds, whereas
    /// HeldBank takes only what is already in memory.
    /// </summary>
    private DataBank<IProgressionStoreable> Bank => GetDataBank() ?? throw NoBank();

    private DataBank<IProgressionStoreable> HeldBank => DataBank ?? throw NoBank();

    /// <summary>
    /// The state is set by ChooseStorage, directly for device storage and through the network's
    /// callbacks for the cloud. Loading or saving before that throws.
    /// </summary>
    private ProgressionModulState Storage => State ?? throw new InvalidOperationException("The progress has no storage yet.");

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_ProgressionIO_Local, Service_ProgressionIO_Local>(),
        Installer.Pair<IService_ProgressionIO_Remote, Service_ProgressionIO_Remote>(),
        Installer.Pair<IService_ProgressTracker, Service_ProgressTracker>(),
        Installer.Pair<IService_Progression_Quickventory, Service_Progression_Quickventory>(),
        Installer.Pair<IService_Progression_LevelBumper, Service_Progression_LevelBumper>(),
    ];

    [Install]
    public void Install(
        INetworkModul network, IService_LocalFileHandler localFileHandler, IResourcesModul resources, IEconomyModul economy) =>
        (this.network, this.localFileHandler, this.resources, this.economy) = (network, localFileHandler, resources, economy);

    [InstallerExecutionOrder(10)]
    public override async Task Load()
    {
        await base.Load();
        // Has to come before LoadAsync, which needs a state to load through.
        ChooseStorage();
        DataBank = (DataBank<IProgressionStoreable>?)await LoadAsync();

        // Only a first launch asks for the starting progress, and other modules read the bank before this one deploys.
        if (DataBank is null && !localFileHandler.IsThisFirstLaunch())
            StartAnew();
    }

    // After the version module's deploy, which loads the content that the bank is checked against, and has it checked before
    // it asks for the player's chapters.
    [InstallerExecutionOrder(3)]
    public override async Task Deploy()
    {
        await base.Deploy();
        await ConfirmAsync();
        // Subscribed only after the check, since that may put another bank in place and a handler
        // on the old one's balance would hear nothing of the new. A bank must exist by now, or
        // GetParamsRecord throws.
        GetParamsRecord().Balance.e_balance_changed += OnBalanceChanged;
    }

    /// <summary>
    /// Callers share one run, so the check happens once however often it is asked for.
    /// </summary>
    public Task ConfirmAsync() => _confirmation ??= Confirm();

    public async Task CatchUpWithCloud()
    {
        // Once the check has begun, a newly pulled bank would no longer be checked, so the pull is
        // left out. It is also left out when the cloud is out of reach or has been pulled already.
        if (_confirmation is null && State is Connected cloud && !GetService<IService_ProgressionIO_Remote>().HasPulled)
            DataBank = (DataBank<IProgressionStoreable>?)await cloud.Choose(DataBank);
    }

    public DataBank<IProgressionStoreable>? GetDataBank() =>
        DataBank ??= localFileHandler.GetOrSetAside<DataBank<IProgressionStoreable>>(LocalAccessKeys.local_progression);

    public Task<IDataBank?> LoadAsync() => Storage.LoadAsync();

    public async Task SaveAsync() => await Storage.SaveAsync(HeldBank);

    /// <summary>
    /// Builds the starting progress only if there is no bank, so a repeated call returns the one in
    /// use. Unlike StartAnew, it announces the lives and waits for the save.
    /// </summary>
    public async Task<IDataBank> CreateProgression()
    {
        if (DataBank is null)
        {
            BeginAnew();
            AnnounceItem(GetItemRecord(StartingProgress.LifeId).Meta, StartingProgress.Lives, WhatChanged.CountChanged);
            await SaveAsync();
        }

        return HeldBank;
    }

    private static InvalidOperationException NoBank() => new("There is no progress yet.");

    private async Task Confirm()
    {
        var levels = await resources.RequirePack<LevelConfig>(LevelConfig.Address);
        GetService<IService_ProgressionIO_Remote>().CheckPullsAgainst(levels);
        if (DataBank is { } loaded && (DataBank = (DataBank<IProgressionStoreable>?)await Storage.ConfirmAsync(loaded, levels)) is null)
            StartAnew();
    }

    private void StartAnew()
    {
        EngineLog.Warning("No usable progress was found; the game starts from the beginning.");
        BeginAnew();
        Save();
    }

    /// <summary>
    /// Replaces the bank in memory only; the caller has to save it.
    /// </summary>
    private void BeginAnew()
    {
        SyncLedger.MarkUnproven();
        DataBank = StartingProgress.Build();
    }

    /// <summary>
    /// Returns before the bank is written, so an edit does not wait for storage. Await SaveAsync
    /// where the write must have finished.
    /// </summary>
    private void Save() => SaveAsync().Forget();

    private void AnnounceItem(IVirtualGoodMeta meta, int count, WhatChanged whatChanged) => Invoke(
        ProgressionEvents.ItemChanged,
        new ProgressionItemChangedEvent.ItemChangeInfo { meta = meta, count = count, whatChanged = whatChanged });

    private void OnBalanceChanged(Price price) => Invoke(
        ProgressionEvents.BalanceChanged,
        new ProgressionBalanceChangedEvent.BalanceChangeInfo { balance = price, whatChanged = WhatChanged.None });
}
