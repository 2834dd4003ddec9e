/*
 * Checks that ad requests are answered once and in the right order, whatever the ad supplier, the
 * connection or the player's consent does. EconomyRig runs the game with a simulated supplier and
 * consent form, whose conduct is set before the launch. A Watcher made after the launch requests
 * ads and writes both events and answers into one list, its Story. The tests compare that list
 * exactly, so a missing, repeated or misplaced event fails them. Simulated time passes through
 * Step and Run.
 */
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Ads.Pacing;
using Tamsel.Game.Ads.Platform;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Events;
using Tamsel.StandIns;
using Tamsel.StandIns.Ads;
using Tamsel.StandIns.Consent;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Ads;

public sealed class AdHandlerTests
{
    [IsolatedFact]
    public void An_interstitial_stops_game_time_takes_input_past_a_shut_gate_and_reports_in_order()
    {
        using var game = new EconomyRig().Launch();
        // A shut gate blocks ordinary canvases, so the clicks below arrive only if the ad's own
        // canvas ignores it.
        new Entity("EventSystem").Add(new InputGate { Enabled = false });
        var watcher = new Watcher(game);

        watcher.Show<IService_InterstitialAdsHandler>();
        game.Step();
        var frozenAt = GameTime.Elapsed;
        game.Click("AdPicture");
        // Too early to take effect: \"closed\" appears in the story only after the later click.
        // The ad is still open when the second request comes, so that request is answered False.
        game.Click(SceneLoader.Find("AdClose")!);
        watcher.Show<IService_InterstitialAdsHandler>();
        game.Run(1);
        Assert.Equal(frozenAt, GameTime.Elapsed);
        game.Click("AdClose");
        game.Step(3);

        Assert.Equal(["request", "opened", "recorded", "paid", "clicked", "False", "closed", "True"], watcher.Story);
        // Game time runs again, and a second interstitial has been requested from the supplier to
        // follow the one shown.
        Assert.Equal((1, 2), (GameTime.Scale, game.Outside.Ads.TallyOf(AdType.interstitial).Requested));
    }

    [IsolatedTheory]
    [InlineData("Starting", "StaySilent", "True", "False")]
    [InlineData("Loading", "StaySilent", "request nofill failed True", "nofill False")]
    [InlineData("Loading", "Fail", "request nofill failed True", "nofill False")]
    [InlineData("Showing", "Fail", "request failed False", "failed False")]
    [InlineData("Showing", "StaySilent", "request closed True", "closed False")]
    [InlineData("Showing", "CloseEarly", "request opened recorded paid closed True", "opened recorded paid closed False")]
    public void Every_request_is_answered_once_whatever_the_supplier_does(
        string step, string conduct, string interstitial, string rewarded)
    {
        using var game = new EconomyRig();
        // The step names a property of HouseAds, found by reflection. It is set before Launch so
        // that starting and the first loads already behave that way.
        typeof(HouseAds).GetProperty(step)!.SetValue(game.Outside.Ads, Enum.Parse<Conduct>(conduct));
        var watcher = new Watcher(game.Launch());

        watcher.Show<IService_InterstitialAdsHandler>();
        // Ten seconds are enough for waits on a silent supplier to run out, so the interstitial's
        // story is finished before the rewarded ad is requested.
        game.Run(10);
        watcher.Show<IService_RewardedAdsHandler>();
        game.Run(10);

        Assert.Equal($"{interstitial} {rewarded}", string.Join(' ', watcher.Story));
        // Only an outright failure is logged; silence and an early close are not errors.
        Assert.Equal(conduct == "Fail", game.TakeErrors().Count > 0);
    }

    [IsolatedFact]
    public void An_interstitial_is_refused_while_a_rewarded_ad_opens()
    {
        using var game = new EconomyRig().Launch();
        var watcher = new Watcher(game);

        watcher.Show<IService_RewardedAdsHandler>();
        watcher.Show<IService_InterstitialAdsHandler>();
        game.Click("AdContinue");
        game.Step(3);

        // The interstitial is turned down at once, before the rewarded ad has even opened. A
        // rewarded ad gives its answer before \"closed\", whereas an interstitial gives it
        // afterwards.
        Assert.Equal(["False", "opened", "recorded", "paid", "True", "closed"], watcher.Story);
    }

    [IsolatedFact]
    public void A_wait_ended_by_a_second_request_or_a_lost_connection_gives_the_UI_back()
    {
        using var game = new EconomyRig();
        game.Outside.Ads.Loading = Conduct.StaySilent;
        game.Pack<AdsConfig>().noFillCondition.TimeoutInSeconds = 20;
        var watcher = new Watcher(game.Launch());

        watcher.Show<IService_InterstitialAdsHandler>();
        // Ends the first wait with \"failed\" and False, then starts a wait of its own.
        watcher.Show<IService_InterstitialAdsHandler>();
        Device.Reachability = Reachability.NotReachable;
        game.Run(30);
        watcher.Show<IService_InterstitialAdsHandler>();

        // The lost connection ends the second wait with \"failed\" and False. There is no
        // \"nofill\", which a wait that times out reports. The last request, made offline, is
        // refused without even a \"request\".
        Assert.Equal(["request", "failed", "False", "request", "failed", "False", "False"], watcher.Story);
    }

    [IsolatedFact]
    public void Failed_loads_are_retried_slowly_in_one_chain_however_many_shows_find_no_ad()
    {
        using var game = new EconomyRig();
        game.Outside.Ads.Loading = Conduct.Fail;
        var watcher = new Watcher(game.Launch());
        for (var show = 0; show < 3; show++)
        {
            watcher.Show<IService_RewardedAdsHandler>();
            game.Run(2.5f);
        }

        var tally = game.Outside.Ads.TallyOf(AdType.rewarded);
        var before = tally.Requested;
        game.Run(21);

        // Four loads in 21 seconds is about one every five. If each of the three shows had started
        // its own chain of retries, the number would be a multiple of that.
        Assert.Equal(4, tally.Requested - before);
        Assert.NotEmpty(game.TakeErrors());
    }

    [IsolatedFact]
    public void A_missing_rewarded_ad_is_answered_at_the_prompts_OK()
    {
        using var game = new EconomyRig();
        game.Outside.Ads.Loading = Conduct.StaySilent;
        // With both switches on, a missing ad raises a prompt, and the player is given the reward
        // despite it. The answer waits for OK: until then the story holds only \"nofill\".
        var rule = game.Pack<AdsConfig>().noFillCondition;
        (rule.PromptUserForMissingRewarded, rule.GraceMissingRewarded) = (true, true);
        var watcher = new Watcher(game.Launch());

        watcher.Show<IService_RewardedAdsHandler>();
        game.Run(5);
        Assert.Equal(["nofill"], watcher.Story);
        Assert.Single(game.Popups).Callback_ok!();

        Assert.Equal(["nofill", "True"], watcher.Story);
    }

    [IsolatedFact]
    public void Only_an_absent_unit_id_falls_back()
    {
        // An empty id is a value and is passed on as it is; only null is replaced by the id from
        // the settings.
        using var game = new EconomyRig { Manifest = new Manifest_App { IntK = "", RewK = null } }.Launch();

        Assert.Equal("", game.Outside.Ads.TallyOf(AdType.interstitial).UnitId);
        Assert.Equal(game.Settings.rewardedAdId, game.Outside.Ads.TallyOf(AdType.rewarded).UnitId);
    }

    [IsolatedFact]
    public void A_player_who_declines_plays_without_ads_and_may_change_their_mind_for_good()
    {
        using var folder = new ScratchFolder();
        using (var game = new EconomyRig(folder.Path, ConsentState.Required))
        {
            // The launch waits for the consent form, so it is begun without awaiting, the form is
            // answered, and only then is it awaited.
            var launch = game.BeginLaunch();
            game.Click("ConsentDecline");
            game.Await(launch);
            Assert.False(game.Outside.Consent.GetMediationFlag("gdpr.consent"));

            var watcher = new Watcher(game);
            watcher.Show<IService_InterstitialAdsHandler>();
            watcher.Show<IService_RewardedAdsHandler>();
            // Each rewarded request without consent opens a popup. Cancelling the first answers
            // False; OK on the second brings the consent form back, and accepting that leads
            // straight on to the ad.
            game.Popups[0].Callback_cancel!();
            watcher.Show<IService_RewardedAdsHandler>();
            game.Popups[1].Callback_ok!();
            game.Click("ConsentAccept");
            game.Click("AdContinue");
            game.Step();

            Assert.Equal(["False", "False", "opened", "recorded", "paid", "True", "closed"], watcher.Story);
            Assert.True(game.Outside.Consent.GetMediationFlag("privacy.consent"));
        }

        // The first game is disposed before this one opens the same folder. Consent is still said
        // to be required, but the stored choice lets the launch finish without a click.
        using var again = new EconomyRig(folder.Path, ConsentState.Required).Launch();
        Assert.True(again.Get<IService_Ads_Consent>().HasConsent);
    }

    [IsolatedTheory]
    [InlineData("Refreshing", null)]
    [InlineData("LoadingForm", null)]
    [InlineData("ShowingForm", false)]
    public void A_failing_consent_flow_does_not_hold_up_the_launch(string step, bool? flag)
    {
        using var game = new EconomyRig(consent: ConsentState.Unknown);
        typeof(LocalConsent).GetProperty(step)!.SetValue(game.Outside.Consent, Conduct.Fail);

        game.Launch();

        Assert.False(game.Get<IService_Ads_Consent>().HasConsent);
        // The flag stays unset if the flow fails before a form is shown, and is False once showing
        // the form itself has failed. HasConsent is false either way.
        Assert.Equal(flag, game.Outside.Consent.GetMediationFlag("gdpr.consent"));
    }

    /// <summary>Asks for ads, and keeps the answers and the last word of each event in the order they came.</summary>
    private sealed class Watcher
    {
        private readonly EconomyRig _game;
        private readonly List<Ear> _ears = [];

        /// <summary>
        /// Needs a launched game, because it takes the services from it. Interstitials are made
        /// eligible first, so that their pacing does not turn down the requests under test. Then
        /// one Ear is attached for each AdEvent field of AdsEvents, found by reflection, so an
        /// event added there is recorded without a change here.
        /// </summary>
        public Watcher(EconomyRig game)
        {
            _game = game;
            ((Service_Condition_AdsAdaptive)game.Get<IService_Condition_Ads>()).SetInterstitialEligible();
            foreach (var adEvent in typeof(AdsEvents).GetFields().Select(field => field.GetValue(null)).OfType<AdEvent>())
            {
                // Keeps what follows the last underscore, so a value ending in _opened is noted as
                // \"opened\"; a value without an underscore is kept whole.
                _ears.Add(new Ear(Story, adEvent.Value.Split('_')[^1]));
                game.Get<IAdsModul>().Listen<AdResponseEvent.Info>(adEvent, _ears[^1].Hear);
            }
        }

        /// <summary>
        /// The initializer runs before the constructor body, so the list exists when the ears
        /// receive it. They share this one list with the answers, which is what preserves the order
        /// between them.
        /// </summary>
        public List<string> Story { get; } = [];

        /// <summary>
        /// The answer is noted as \"True\" or \"False\". A request never answered leaves no entry,
        /// and one answered twice leaves two.
        /// </summary>
        public void Show<T>() where T : IAdsDisplay => _game.Get<T>().ShowAd(answer => Story.Add($"{answer}"));
    }

    private sealed class Ear(List<string> story, string word) : IEventListener
    {
        public void Hear(AdResponseEvent.Info info) => story.Add(word);
    }
}
