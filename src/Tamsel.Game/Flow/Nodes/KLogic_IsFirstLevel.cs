/*
 * Reads the levelfront's record and the bundle size from the economy config, then leaves through
 * True or False. In starts Decide and returns, so the exit may come after the entering call has
 * ended. The two modules are static, so one installation serves all nodes of this type.
 */
using Norvex;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;

namespace Vessa;

/// <summary>Branches on whether a levelfront stands at the first level of a bundle and has not tried it yet.</summary>
public sealed class KLogic_IsFirstLevel : KLogic
{
    private const string ConfigAddress = "Assets/Content/def_data/EcoConfig.nxcon";

    private static IProgressionModul _progression = null!;
    private static IResourcesModul _resources = null!;

    [Pack] public int LevelfrontTypeInt { get; set; }

    [Install]
    public void Install(IProgressionModul progression, IResourcesModul resources) =>
        (_progression, _resources) = (progression, resources);

    [In] public void In() => Decide().Forget();

    [Out] public void True() { }

    [Out] public void False() { }

    /// <summary>
    /// With 10 levels per bundle, index 20 gives 20 % 10 = 0 and opens a bundle, while 21 does not.
    /// A size of 0 would fail as a divisor, so then only index 0 counts.
    /// </summary>
    private static bool OpensBundle(int levelIndex, int levelsPerBundle) =>
        (levelsPerBundle == 0 ? levelIndex : levelIndex % levelsPerBundle) == 0;

    private async Task Decide()
    {
        if (_progression is null)
            Installer.InstallTo(this);

        var config = await _resources.GetPack<EcoConfig>(ConfigAddress);
        // A missing config or record, or a level already attempted, leads to False.
        var isFirst = config is not null
            && _progression!.GetLevelRecord((LevelfrontType)LevelfrontTypeInt) is { Status: LevelRecordStatus.Unattempted } record
            && OpensBundle(record.LevelIndex, config.levelsPerBundle);
        ExitAt(isFirst ? nameof(True) : nameof(False));
    }
}
