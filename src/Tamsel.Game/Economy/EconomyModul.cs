/*
 * Loads three configurations from def_data and answers questions about levels, store listings and
 * virtual goods from them and from one shared vault. GetBindings ties the two economy services to
 * their interfaces, Install hands in the modules, and Deploy then subscribes to completed levels,
 * loads the packs and creates the goods. Members that read a configuration need Deploy to have
 * loaded it; Service_EconomyOperations relies on this, as it takes its level extent and its goods
 * from here.
 */
using Tamsel.Engine.Logging;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;
using Vessa;

namespace Tamsel.Game.Economy;

/// <inheritdoc cref="IEconomyModul"/>
public sealed class EconomyModul
    : ModulBase<EconomyModul, NULLState<EconomyModul>, IEconomyService, NULLEvent>,
        IEconomyModul, IBindingProvider, IEventListener
{
    private IResourcesModul resources = null!;
    private ILevelModul levelModul = null!;
    private EcoConfig ecoConfig = null!;
    private LevelConfig levelConfig = null!;
    private VGConfig vgConfig = null!;

    public IVirtualGoodsVault VirtualGoodsVault { get; } = new VirtualGoodsVault();

    public OwnedGoodsVault ownedGoods { get; } = new();

    /// <summary>
    /// Service_EconomyOperations.GetX divides the player's level by this number, so changing it
    /// moves the player along the curves: level 50 lies at 0.5 with an extent of 100, but at 0.25
    /// with 200.
    /// </summary>
    public int EconomyLevelExtent => ecoConfig.useLevelExtentBasis
        ? ecoConfig.economyLevelExtentBasis
        : levelConfig.Get(LevelfrontType.standard, "default").levelsCount;

    public int AllLevels => ecoConfig.allLevels;
    public int LevelsPerBundle => ecoConfig.levelsPerBundle;
    public int LevelsPerChapter => ecoConfig.levelsPerChapter;

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_EconomyOperations, Service_EconomyOperations>(),
        Installer.Pair<IService_Economy_Store, Service_Economy_Store>(),
    ];

    [Install]
    public void Install(IResourcesModul resources, ILevelModul levelModul) =>
        (this.resources, this.levelModul) = (resources, levelModul);

    public override async Task Deploy()
    {
        // The subscription comes before the packs are loaded, so a level can be completed while
        // ecoConfig is still null; OnLevelCompleted allows for that with its null checks.
        levelModul.Listen<ILevelPointer?>(LevelEvents.LevelCompleted, OnLevelCompleted);
        EngineLog.Info("---------------- ECONOMY MODUL Deploy");
        await LoadConfigs();
        EngineLog.Info($"---------------- ecoConfig:{ecoConfig}");
        EngineLog.Info($"---------------- levelConfig:{levelConfig}");
        EngineLog.Info($"---------------- vgConfig:{vgConfig}");
        // Reached only if all three packs were loaded, because LoadConfigs rethrows.
        VirtualGoodsVault.Create();
    }

    public IVirtualGood? GetVirtualGood(IVirtualGoodMeta meta) => VirtualGoodsVault.Get(meta);

    public IVirtualGood? FindVirtualGood(string id) => VirtualGoodsVault.Get(id);

    public void ObtainItem(IVirtualGoodMeta meta) { }

    public void RemoveItem(IVirtualGoodMeta meta) { }

    public void VerifyGoods(IVirtualGoodMeta[] goods) { }

    public bool IsItemAvailableForUse(IVirtualGoodMeta meta) => true;

    /// <summary>
    /// Wraps the configuration's own list, so later changes to that list show through, whereas
    /// GetAllStoreListings returns a new list that the caller may alter.
    /// </summary>
    public IReadOnlyList<VirtualStoreListing> GetStoreListings(string? poolId) => vgConfig.virtualStorePool.Listings.AsReadOnly();

    public List<VirtualStoreListing> GetAllStoreListings() => [.. vgConfig.virtualStorePool.Listings];

    public float EvaluateCurve(IEconomyModul.CurveType curveType) => 0;

    public int GetLevelCount(LevelfrontType levelfront, string id) => ecoConfig.GetLevelCount(levelfront, id);

    /// <summary>Consults the funnel but hands nothing out: level rewards are the engagement module's.</summary>
    public void OnLevelCompleted(ILevelPointer? pointer)
    {
        // A null pointer or group fails this comparison and is ignored like any other levelfront.
        if (pointer?.Group?.LevelfrontType == LevelfrontType.standard)
            ecoConfig?.standardFunnel?.Evaluate(pointer.LevelIndex);
    }

    private async Task LoadConfigs()
    {
        try
        {
            ecoConfig = await resources.RequirePack<EcoConfig>(BundleType.def_data, "EcoConfig.nxcon");
            levelConfig = await resources.RequirePack<LevelConfig>(BundleType.def_data, "LevelConfig.nxcon");
            vgConfig = await resources.RequirePack<VGConfig>(BundleType.def_data, "VGConfig.nxcon");
        }
        catch (Exception error)
        {
            // Logged here and thrown again, so that the deployment fails instead of going on with
            // a configuration missing.
            EngineLog.Error(error);
            throw;
        }
    }
}
