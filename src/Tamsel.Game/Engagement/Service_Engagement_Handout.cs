/*
 * Gives the player an icon set when a won level leads to a pointer for which the handout config
 * names one. Load fetches the thumbnail bundle, Deploy reads the thumbnails and the config from
 * their packs, and OnEvent answers each PlayWon event. A set is recorded first and shown
 * afterwards, by a popup pushed to the incentive buffer.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Vessa;

namespace Tamsel.Game.Engagement;

/// <inheritdoc cref="IService_Engagement_Handout"/>
public sealed class Service_Engagement_Handout : DeployableServiceBase, IService_Engagement_Handout, IEventListener
{
    private const string ThumbnailBundle = "con_thumbnails";

    private IResourcesModul _resources = null!;
    private IProgressionModul _progression = null!;
    private IService_Engagement_IncentiveBuffer _buffer = null!;
    /// <summary>
    /// May be null, in which case OnEvent shows the set without a picture. The config has no such
    /// fallback: OnEvent reads it unchecked, so Deploy must have finished by then.
    /// </summary>
    private ThumbnailAssets? _thumbnails;
    private HandoutConfig _config = null!;

    [Install]
    public void Install(
        IEngagementModul modul, IResourcesModul resources, IProgressionModul progression,
        IService_Engagement_IncentiveBuffer buffer)
    {
        (_resources, _progression, _buffer) = (resources, progression, buffer);
        modul.Listen<ILevelPointer>(ActivityEvents.PlayWon, OnEvent);
    }

    public override async Task Load()
    {
        await base.Load();
        await _resources.LoadContent([ThumbnailBundle]);
    }

    public override async Task Deploy()
    {
        await base.Deploy();
        _thumbnails = await _resources.GetPack<ThumbnailAssets>(ContentAddress.Pack(ThumbnailBundle));
        _config = await _resources.RequirePack<HandoutConfig>(HandoutConfig.Address);
    }

    /// <summary>The level bumper listens first, so the pointer already names the level after the one that was won.</summary>
    public void OnEvent(ILevelPointer pointer)
    {
        if (_config.GetHandoutSet(pointer) is not { } set)
            return;
        var sets = _progression.GetSetsRecord();
        // A set that is already owned is not given again, so winning the same level twice shows no
        // second popup.
        if (sets.GetElems<IconSetGroup>().Contains(set))
            return;

        // The set is the player's from here on, so the OK callback below has nothing to pay, and
        // closing the popup does not cost the set.
        sets.AddElem<IconSetGroup>(set);
        _progression.SaveAsync().Forget();
        _buffer.PushIncentive<Presenter_RewardPopup>().Set(Rewards.IconSet(set, _thumbnails?.GetThumbnail(set)), () => { }, null);
    }
}
