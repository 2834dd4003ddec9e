/*
 * Tests how the UI module presents screens and popups, from the request through loading or showing
 * a view to the answer of its buttons. Most tests put the popup views into a UIRig, start it, send
 * a presenter and then click by button name. Views have to be added before Start, and time passes
 * only while the rig runs or awaits. The ad tests raise events in place of a real ad, and the
 * network dialogue is opened on the system canvas directly.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Events;
using Tamsel.Testing;
using tolv.vessa.common;
using Issue = Tamsel.Game.UI.Presenters.Presenter_GenericPopup.Issue;

namespace Tamsel.Game.Tests.UI;

public sealed class UIModulTests
{
    [IsolatedFact]
    public void A_screen_is_loaded_by_its_class_name_and_bound_to_its_presenter()
    {
        using var rig = new UIRig();
        rig.Start();
        var presenter = new Presenter_Probe();
        Assert.Null(rig.UI.GetScreen<Screen_Probe>());

        rig.Await(rig.UI.RequestScreenPresentation(presenter));

        Assert.Equal("Screen", presenter.S?.Name);
        Assert.Same(presenter.S, rig.UI.GetScreen<Screen_Probe>());
        // A screen is showing by now, so asking for it as another type throws, whereas the same
        // call before any request gave null.
        Assert.Throws<InvalidCastException>(rig.UI.GetScreen<GenericPopup>);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_holds_screens_back_but_not_popups_and_the_last_screen_shows_once(bool adCloses)
    {
        using var rig = new UIRig();
        var view = rig.Popup<GenericPopup>();
        rig.Start();
        var adEnd = adCloses ? AdsEvents.AdFullScreenContentClosed : AdsEvents.AdFullScreenContentFailed;
        Presenter_Probe first = new(), last = new();
        var loads = 0;
        // Subscribed after Start, so a scene loaded during start-up is not counted.
        SceneLoader.Loaded += (_, _) => loads++;

        rig.Raise(AdsEvents.AdShowRequest);
        // The request completes although the ad holds the screen back, so a caller is not left
        // waiting for the ad to end.
        rig.Await(rig.UI.RequestScreenPresentation(first));
        rig.Await(rig.UI.RequestScreenPresentation(last));
        rig.Present(new Presenter_GenericPopup());
        rig.Run(1);
        Assert.Equal(0, loads);
        Assert.True(view.IsOpen);

        // The first end of an ad shows the held screen. The second round runs another ad to prove
        // that the screen is not kept and loaded again. Of the two requests only the last
        // survives, so first is never given a screen.
        for (var ad = 0; ad < 2; ad++)
        {
            rig.Raise(adEnd);
            rig.Run(1);
            rig.Raise(AdsEvents.AdShowRequest);
        }
        Assert.Equal(1, loads);
        Assert.Null(first.S);
        Assert.NotNull(last.S);
    }

    [IsolatedFact]
    public void A_popup_opened_from_the_OK_of_another_takes_its_place()
    {
        using var rig = new UIRig();
        var question = rig.Popup<GenericPopup>();
        var receipt = rig.Popup<ObtainPopup>();
        rig.Start();
        var next = new Presenter_ObtainPopup().Set(Presenter_ObtainPopup.ObtainType.item, "Skip", 1, null, null);
        var presenter = new Presenter_GenericPopup { Callback_ok = () => rig.UI.RequestPopupPresentation(next).Forget() };
        var closings = 0;
        presenter.e_popup_closed = () => closings++;

        rig.Present(presenter);
        // The first click opens the receipt from inside the question's own callback. The second
        // must neither answer the question again nor close the receipt, and closing the question
        // must leave the receipt open.
        rig.DoubleClick("OK");

        Assert.False(question.Entity.IsActive);
        Assert.True(receipt.IsOpen);
        Assert.Equal(1, closings);
    }

    [IsolatedFact]
    public void A_popup_that_the_game_waits_for_stays_under_one_of_another_kind()
    {
        using var rig = new UIRig();
        var reward = rig.Popup<RewardPopup>();
        (reward.frame_vg, reward.frame_set) = (reward.Entity.Part<ContentFrame>(), reward.Entity.Part<ContentFrame>());
        var question = rig.Popup<GenericPopup>();
        rig.Start();
        List<string> answers = [];

        rig.Present(new Presenter_RewardPopup().Set(new Reward { type = RewardType.currency, amount = 25 },
            () => answers.Add("collected"), null));
        rig.Run(0.5f);
        rig.Present(
            new Presenter_GenericPopup().Set(Issue.exit_game, () => answers.Add("left"), () => answers.Add("stayed"), null));
        Assert.True(reward.Entity.IsActive);

        // The question lies on top, so it answers first. The doubled click may count only once,
        // after which OK reaches the reward underneath, whose answer had to wait.
        rig.DoubleClick("Cancel");
        rig.DoubleClick("OK");
        Assert.Equal(["stayed", "collected"], answers);
        Assert.False(question.IsOpen);
    }

    [IsolatedFact]
    public void A_request_fails_when_there_is_no_view_or_the_presenter_cannot_fill_it()
    {
        using var rig = new UIRig();
        // With no template to load, a popup can only come from a view already in the scene, and
        // none is there for the tutorial.
        rig.Resources.Answer("GetAsset", _ => Task.FromResult<Template?>(null));
        var plain = rig.Popup<GenericPopup>();
        rig.Start();

        var missing = Assert.Throws<InvalidOperationException>(() => rig.Present(new Presenter_Tutorial()));
        Assert.Contains("TutorialPopup.template", missing.Message);
        // OpenPopup reports the wrong kind of view through its task, so the cast error sits inside
        // the task's aggregate exception.
        Assert.IsType<InvalidCastException>(new Presenter_Tutorial().OpenPopup(plain).Exception?.InnerException);
    }

    [IsolatedFact]
    public void The_network_dialogue_needs_no_language_and_no_scene_input_and_one_OK_answers_every_waiter()
    {
        using var rig = new UIRig();
        var view = rig.Popup<Popup_NetworkFailure>();
        // Scene input is off and a covering canvas with its own button lies at sort order 50. The
        // dialogue's OK must be clickable all the same.
        new Entity("EventSystem").Add<InputGate>().Enabled = false;
        var fader = new Entity("Fader");
        fader.Add<ScreenFader>();
        fader.Add(new Canvas { SortOrder = 50 });
        fader.Button("Gate", -200);
        rig.Start();

        // Both calls wait on the same dialogue, and one click has to complete the two tasks.
        Task[] waiters = [SystemCanvas.Instance.Open_NetworkFailureAsync(), SystemCanvas.Instance.Open_NetworkFailureAsync()];
        rig.Run(1);
        Assert.Equal("No Connection", view.title?.Text);
        Assert.False(view.cancelButton?.Entity.IsActive);
        Assert.DoesNotContain(waiters, waiter => waiter.IsCompleted);

        rig.Click("OK");
        rig.Await(Wait.All(waiters), seconds: 0.1f);
        // A request made after the answer must start a new wait and not return the task that has
        // already completed.
        Assert.False(SystemCanvas.Instance.Open_NetworkFailureAsync().IsCompleted);
    }
}
