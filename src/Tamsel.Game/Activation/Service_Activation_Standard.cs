/*
 * Stores a starting level record for a player on the first run. Deploy asks the activation module
 * whether this is that run and hands the record to the progression module, so Install must have
 * supplied both modules before it.
 */
using Tamsel.Game.Progression;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using Vessa;

namespace Tamsel.Game.Activation;

/// <summary>Puts a new player at the first standard level. No module binds it.</summary>
public sealed class Service_Activation_Standard : DeployableServiceBase, IService_Activation_Standard
{
    private IActivationModul _modul = null!;
    private IProgressionModul _progression = null!;

    [Install]
    public void Install(IActivationModul modul, IProgressionModul progression) => (_modul, _progression) = (modul, progression);

    public override Task<bool> Validate() =>
        Task.FromResult(RuntimeSettings.GetSettings<AppBootSettings>().IsLevelfrontEnabled(LevelfrontType.standard));

    public override async Task Deploy()
    {
        await base.Deploy();
        // On a later run the method ends here and stores nothing, so a returning player's progress
        // is not touched by this service.
        if (!_modul.IsFirstRun)
            return;

        var firstLevel = new LevelPointer(BundleCategory.seq, LevelfrontType.standard, "default", 0, 0);
        _progression.Store(new InventoryLevelRecord { LevelPointer = firstLevel });
    }

    public Task<bool> Refresh() => Task.FromResult(true);
}
