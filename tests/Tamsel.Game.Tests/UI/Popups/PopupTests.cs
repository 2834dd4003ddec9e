/*
 * Drives the popups through their presenters and checks which button callbacks run, how often, and
 * what the view shows. A test registers its views with UIRig.Popup, wires the extra fields, starts
 * the rig, presents a presenter and clicks. Note builds callbacks that append to _answers, so a
 * repeated, missing or misplaced answer shows up in the list. Ask, Bar and Buttons build the
 * pieces that several views need.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Localization;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Tutorial;
using Tamsel.Testing;
using DialogueType = Tamsel.Game.UI.Popups.EOL_Lose_popup.DialogueType;
using Issue = Tamsel.Game.UI.Presenters.Presenter_GenericPopup.Issue;

namespace Tamsel.Game.Tests.UI.Popups;

public sealed class PopupTests
{
    private readonly List<string> _answers = [];

    [IsolatedTheory]
    [InlineData("OK")]
    [InlineData("Cancel")]
    public void A_button_acts_once_and_only_on_the_fully_open_popup(string button)
    {
        using var rig = new UIRig();
        var view = rig.Popup<GenericPopup>();
        rig.Start();
        view.Init();
        rig.Present(new Presenter_GenericPopup().Set(Issue.exit_game, Note("OK"), Note("Cancel"), null));

        // After 0.2 seconds the popup is still opening. Both the click and the direct call to
        // OnOkClicked must be ignored, so the guard cannot sit in the button alone.
        rig.Run(0.2f);
        rig.Click(view.Entity.Find(button)!);
        view.OnOkClicked();
        Assert.Empty(_answers);

        rig.DoubleClick(button);
        // The popup has already answered, so a late cancel adds nothing.
        view.OnCancelClicked();
        Assert.Equal([button], _answers);
        Assert.Equal(Vector3.Zero, view.Entity.LocalScale);
    }

    [IsolatedFact]
    public void A_view_that_is_reopened_from_its_own_OK_stays_and_a_double_click_does_not_skip_it()
    {
        using var rig = new UIRig();
        var view = rig.Popup<GenericPopup>();
        rig.Start();
        IPopupPresenter first = new Presenter_GenericPopup { Callback_ok = Note("first") };
        var second = new Presenter_GenericPopup { Callback_ok = Note("second") };
        // The second request is made from inside the first OK callback and uses the same view, so
        // closing the first popup and opening the second compete for it.
        first.Callback_ok += () => rig.UI.RequestPopupPresentation(second).Forget();

        rig.Present(first);
        rig.DoubleClick("OK");
        // The second click of the pair lands after the view was taken over, and must not count as
        // an answer to the new question.
        Assert.Equal(["first"], _answers);
        // Full scale shows that the close belonging to the first question did not hide the
        // reopened view.
        Assert.Equal(Vector3.One, view.Entity.LocalScale);

        rig.DoubleClick("OK");
        Assert.Equal(["first", "second"], _answers);
    }

    [IsolatedFact]
    public void Every_kind_of_popup_answers_a_double_click_once()
    {
        using var rig = new UIRig();
        // The views are registered here, before Start. Each presenter is then presented twice,
        // once per button, which also shows that a presenter can be reused.
        IPopupPresenter[] questions =
        [
            Ask<GenericPopupWithIcon>(rig), Ask<ActivationPopup>(rig), Ask<ObtainPopup>(rig), Ask<LevelFlashPopup>(rig),
            Ask<RewardPopup>(rig), Ask<XPFullPopup>(rig), Ask<Popup_NetworkFailure>(rig),
            Ask<RewardFoundPopup>(rig, found =>
                (found.body, found.iconFrame) = (found.Entity.Part<Image>(), found.okButton!.Entity.Require<Image>())),
        ];
        rig.Start();

        List<string> expected = [];
        foreach (var question in questions)
        {
            foreach (var button in new[] { "OK", "Cancel" })
            {
                rig.Present(question);
                rig.DoubleClick(button);
                // PopupType is the view type given to Ask, so its name matches the text that Ask
                // builds from typeof(T).
                expected.Add($"{question.PopupType.Name} {button}");
            }
        }
        Assert.Equal(expected, _answers);
    }

    [IsolatedFact]
    public void The_cancel_button_shows_exactly_when_it_has_a_text_and_a_callback()
    {
        using var rig = new UIRig();
        var view = rig.Popup<GenericPopup>();
        rig.Start();

        // The same view serves the three cases in a row, so the last one also checks that a button
        // shown before is hidden again.
        foreach (var (text, callback, shown) in new[] { ("No", null, false), ("No", Note(""), true), ("", Note(""), false) })
        {
            rig.Present(new Presenter_Any<GenericPopup>().Set("", "", "Yes", text, null, callback, null));
            Assert.Equal(shown, view.cancelButton?.Entity.IsActive);
        }
    }

    /// <summary>
    /// The bars end 0.05 below their targets. In the first row that is 40 for xp, 30 - 3 = 27 for
    /// goods and 5 for the bonus. With fillXP the xp bar goes to 100 whatever xp says, and a bonus
    /// of zero stays at 0 instead of dropping below it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, 12, 5, 39.95f, 4.95f)]
    [InlineData(true, 0, 0, 99.95f, 0f)]
    public void The_bars_of_a_win_fill_in_turn(bool fillXP, int allTicks, int ticksLeft, float xpRest, float bonusRest)
    {
        using var rig = new UIRig();
        var view = rig.Popup<EOL_Win_popup>();
        var xp = view.slider_new_item = Bar(view);
        var goods = view.slider_goods_packed = Bar(view);
        var bonus = view.slider_bonus = Bar(view);
        view.text_bonus = view.Entity.Part<TextLabel>();
        rig.Start();
        var results = new PopupData { fillXP = fillXP, xp = 40, score = new GameScore(30, 3, allTicks, ticksLeft) };

        rig.Present(new Presenter_EOL_Win().Set(Note("next"), Note("home"), results));
        rig.Run(0.3f);
        // At 0.3 seconds the first two bars have begun and the bonus has not, which is the order
        // the test is about.
        Assert.Equal((true, true, false), (xp.Value > 0, goods.Value > 0, bonus.Value > 0));

        rig.Run(1);
        Assert.Equal([xpRest, 26.95f, bonusRest], new[] { xp, goods, bonus }.Select(bar => MathF.Round(bar.Value, 2)));
        Assert.Equal($"{ticksLeft} / {allTicks}", view.text_bonus.Text);
        rig.DoubleClick("Cancel");
        Assert.Equal(["home"], _answers);
    }

    [IsolatedFact]
    public void A_loss_shows_the_buttons_of_its_dialogue_and_no_others()
    {
        using var rig = new UIRig();
        var view = rig.Popup<EOL_Lose_popup>();
        view.defaultDialogue = Buttons(view, "Retry");
        view.noLivesDialogue = Buttons(view, "Watch ad");
        rig.Start();

        // Default comes back at the end to prove that the switch works in both directions on one
        // view.
        foreach (var dialogue in new[] { DialogueType.Default, DialogueType.NoLives, DialogueType.Default })
        {
            var hasLives = dialogue == DialogueType.Default;
            rig.Present(new Presenter_EOL_Lose().Set(dialogue, GameEndReason.TimeUp, Note($"{dialogue}"), null, new PopupData()));
            // IsActiveInTree takes the parents into account, so it also reads false when the group
            // is switched off and not the button itself. The cancel button shows here although no
            // second callback is passed.
            Assert.Equal(hasLives, view.defaultDialogue.cancelButton?.Entity.IsActiveInTree);
            Assert.Equal(!hasLives, view.noLivesDialogue.cancelButton?.Entity.IsActiveInTree);
            rig.DoubleClick(hasLives ? "Retry" : "Watch ad");
        }
        Assert.Equal(["Default", "NoLives", "Default"], _answers);
    }

    [IsolatedFact]
    public void The_tutorial_shows_every_frame_each_time_it_is_opened()
    {
        using var rig = new UIRig();
        var view = rig.Popup<TutorialPopup>();
        view.frames = [.. Enumerable.Range(0, 3).Select(i => view.Entity.CreateChild($"{i}").Add<StillFrame>())];
        (view.btn, view.btnText) = (view.Entity.Button("Next"), view.Entity.Part<TextLabel>());
        rig.Start();

        // The second round must start at the first frame again, not where the first one ended.
        for (var opening = 0; opening < 2; opening++)
        {
            rig.Present(new Presenter_Tutorial().Set(null, null));
            foreach (var frame in view.frames)
            {
                Assert.Same(frame, Assert.Single(view.frames, shown => shown.Entity.IsActive));
                Assert.False(view.btn.Entity.IsActive);
                // StillFrame does nothing by itself, so the test reports the end of the frame.
                // Until then the button stays hidden.
                frame.callback?.Invoke();
                Assert.EndsWith(frame == view.frames[^1] ? "btn_play" : "btn_next", view.btnText.Text);
                // A double click moves on by one frame only; skipping one would fail the next
                // Assert.Same. After the last frame it closes the popup.
                rig.DoubleClick("Next");
            }
            Assert.False(view.IsOpen);
        }
    }

    [IsolatedFact]
    public void A_found_reward_turns_the_colour_wheel_until_it_is_hidden()
    {
        using var rig = new UIRig();
        var view = rig.Popup<RewardFoundPopup>();
        (view.body, view.iconFrame) = (view.okButton!.Entity.Require<Image>(), view.cancelButton!.Entity.Require<Image>());
        view.body.Color = Color.Green.WithAlpha(0.5f);
        rig.Start();

        rig.Present(new Presenter_Any<RewardFoundPopup>());
        rig.Run(4f / 3);
        // Blue lies a third of the wheel on from green. The extra second after Hide would carry
        // the colour further if the turning went on. Alpha ends at 1 although it began at 0.5.
        view.Hide();
        rig.Run(1);

        var (r, g, b, a) = view.body.Color;
        Assert.Equal([0, 0, 1, 1], new[] { r, g, b, a }.Select(channel => MathF.Round(channel, 1)));
    }

    /// <summary>
    /// English takes "an" before a vowel and "a" otherwise, and an empty name must not fail on its
    /// missing first letter. Above one, the count replaces the article and an s is added. German
    /// uses one form with "3x".
    /// </summary>
    [IsolatedTheory]
    [InlineData("en", "Unlock", 1, "You have received an Unlock")]
    [InlineData("en", "Sakura", 1, "You have received a Sakura")]
    [InlineData("en", "", 1, "You have received a ")]
    [InlineData("en", "Life", 3, "You have received 3 Lifes")]
    [InlineData("de", "Life", 3, "You have received: 3x Life")]
    public void The_receipt_is_worded_by_language_and_count(string language, string name, int count, string expected)
    {
        LocalizationModul.CurrentLangCode = language;
        Assert.Equal(expected, Presenter_ObtainPopup.FormatMessageNicely(name, count));
    }

    /// <summary>
    /// Call this before the rig starts, because it registers the view. The optional action fills
    /// fields that T needs beyond those of GenericPopup.
    /// </summary>
    private IPopupPresenter Ask<T>(UIRig rig, Action<T>? complete = null) where T : GenericPopup, new()
    {
        var view = rig.Popup<T>();
        complete?.Invoke(view);
        var name = typeof(T).Name;
        return new Presenter_Any<T>().Set("", "", "OK", "Cancel", Note($"{name} OK"), Note($"{name} Cancel"), null);
    }

    private static Slider Bar(Component view) => view.Entity.CreateChild("Bar").Add<Slider>();

    private static DialogueButtonGroup Buttons(Component view, string okName)
    {
        var group = view.Entity.CreateChild("Buttons").Add<DialogueButtonGroup>();
        (group.okButton, group.cancelButton) = (group.Entity.Button(okName), group.Entity.Button("Home", 400));
        return group;
    }

    /// <summary>
    /// Returns a callback and records nothing until it is invoked.
    /// </summary>
    private Action Note(string answer) => () => _answers.Add(answer);

    private sealed class StillFrame : TutorialFrame;
}
