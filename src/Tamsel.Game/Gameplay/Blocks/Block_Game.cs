/*
 * Creates the Logic_Game of a level from the stored arbiter and the installed services, begins it
 * and activates the game screen. Install only captures the services in a function; the arbiter is
 * fetched when In runs. Block_Arbiter must therefore have stored one by then.
 */
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.Engagement;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Blocks;
using Tamsel.Game.Progression;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Installation;

/// <summary>Starts the level's session, once the playfield and the touch input exist.</summary>
public sealed class Block_Game : LogicBlockBase
{
    private Func<Logic_Arbiter, Logic_Game> _createSession = null!;

    public Block_Game() => Installer.InstallTo(this);

    public enum GameMode { None, Something }

    [Param] public GameMode Mode { get; set; }

    [Install]
    public void Install(
        IAudioModul audio, IService_Runtime_ManagedPool pool, IUIModul ui, IProgressionModul progression, IFlowModul flow,
        IEngagementModul engagement, IGameModul game, IService_Engagement_IncentiveBuffer incentive,
        IService_InterstitialAdsHandler interstitial, IService_RewardedAdsHandler rewarded,
        IService_Runtime_ObjectPool objectPool) =>
        _createSession = arbiter => new Logic_Game(
            arbiter, audio, pool, ui, progression, flow, engagement, game, incentive, interstitial, rewarded, objectPool);

    [In]
    public void In()
    {
        var session = _createSession(Get<Logic_Arbiter>(GameplayKeys.Arbiter)!);
        // The session begins before it is stored, so whoever finds it under GameplayKeys.Game gets
        // one that has begun. If Begin throws, nothing is stored, the screen is not activated and
        // Out is not reached.
        session.Begin();
        Put(GameplayKeys.Game, session);
        Screen_Game.Instance.Activate();
        ExitAt(Out);
    }

    [Out]
    public void Out()
    {
    }
}
