/*
 * Builds the win and lose popups, each on a hidden Card whose rows stack in the order of the Next
 * calls. Both use Totals for lives and coins and GoodsScore for packed goods, and the score rows
 * come from Score, which hands back the parts that the view's fields need. Win puts one home and
 * OK pair on the view itself, while Lose makes two alternative pairs, of which only the default
 * starts active.
 */
using Tamsel.Content.Kit;
using Tamsel.Content.Words;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Content.Popups;

/// <summary>The popups that end a level.</summary>
internal static class Results
{
    private const float ScoreHeight = 150;

    public static EOL_Win_popup Win(Widget canvas)
    {
        var words = canvas.Content.Words;
        var card = Card.In<EOL_Win_popup>(canvas, "win", Paint.Green);
        var view = card.View;
        var stage = card.Body.Child("stage", card.Next(290, gap: 16));
        // At 380 high in a stage of 290, the confetti reaches 45 past the top and the bottom. It
        // is added first, so the prize is drawn over it.
        stage.Icon("confetti", "ui/confetti", Spot.Sized(760, 380));
        stage.Prize("icons/goods", Spot.Sized(290, 290));
        Totals(card);
        (view.entry_item, view.slider_new_item, view.text_new_item) =
            Score(card.Body, card.Next(ScoreHeight, gap: 32), "icons/experience", Paint.Teal, words["lang_ui:experience"]);
        GoodsScore(card);
        (view.entry_bonus, view.slider_bonus, view.text_bonus) =
            Score(card.Body, card.Next(ScoreHeight, gap: 14), "icons/star", Paint.Gold, words["lang_results:bonus"]);
        (view.cancelButton, (_, view.okButton, view.okButtonText)) = HomeAndOk(card, card.ButtonRow(), "win");
        return view;
    }

    public static EOL_Lose_popup Lose(Widget canvas)
    {
        var card = Card.In<EOL_Lose_popup>(canvas, "lose", Paint.Red);
        var view = card.View;
        card.Body.Icon("icon", "icons/life_broken", card.Next(240));
        view.message = card.Body.Sentence("message", card.Next(90, gap: 8), 48);
        Totals(card);
        // Totals must have run, as it sets text_lives. The label's parent is the pill, so the
        // colour change is aimed at the pill's picture, not at its icon or number.
        var lives = view.text_lives!.Entity.Parent!;
        view.lifeLabel = lives.Add(new ColorPingPong
        {
            targetImage = lives.Require<Image>(),
            targetColor = Color.FromHex("#FF8F78"),
            duration = 0.5f,
        });
        GoodsScore(card, gap: 32);

        var buttons = card.ButtonRow();
        // Both pairs sit in one horizontal group, which places only active children, so a pair
        // shown alone is in the middle; together they would stand side by side.
        view.defaultDialogue = Dialogue(card, buttons.Row("default", Spot.Sized(760, 150), 24), "lose", null);
        view.noLivesDialogue = Dialogue(card, buttons.Row("no_lives", Spot.Sized(760, 150), 24).Hidden(), "no_lives", "icons/ad");
        return view;
    }

    private static void Totals<T>(Card<T> card) where T : ResultsPopup, new()
    {
        // Each icon hangs 40 over its pill's left end, so the centres are not mirrored: with the
        // icons, the two counters span -331 to 331.
        var row = card.Body.Child("totals", card.Next(Displays.PillHeight));
        card.View.text_lives = row.Counter("lives", "icons/life", Spot.Middle(-156, 0, 270, Displays.PillHeight));
        card.View.text_coins = row.Counter("coins", "icons/coin", Spot.Middle(196, 0, 270, Displays.PillHeight));
    }

    /// <summary>
    /// The gap of 14 suits a score under another score; Lose passes 32 because its score follows
    /// the totals, as Win's first one does.
    /// </summary>
    private static void GoodsScore<T>(Card<T> card, float gap = 14) where T : EndOfLevelPopup, new() =>
        (card.View.entry_goods, card.View.slider_goods_packed, card.View.text_goods_packed) = Score(
            card.Body, card.Next(ScoreHeight, gap), "icons/goods", Paint.Green, card.Body.Content.Words["lang_results:goods"]);

    private static (Entity Row, Slider Bar, TextLabel Figures) Score(
        Widget card, Spot spot, string icon, Paint paint, Phrase name)
    {
        var row = card.Panel("score", "ui/inset", spot);
        // The slider is made here because Bar sets its fill and adds it to the track, but returns
        // only the track.
        var slider = new Slider();
        row.Icon("icon", icon, Spot.Middle(-300, 0, 112, 112));
        row.Heading("name", Spot.Middle(-38, 36, 360, 56), 38, Alignment.Left).Says(name);
        row.Bar("bar", paint, Spot.Middle(62, -26, 576, Displays.BarHeight), slider);
        return (row.Entity, slider, row.Heading("figures", Spot.Middle(246, 36, 192, 56), 38, Alignment.Right));
    }

    private static DialogueButtonGroup Dialogue(Card<EOL_Lose_popup> card, Widget row, string name, string? icon)
    {
        var (home, ok) = HomeAndOk(card, row, name, icon);
        return row.Add(new DialogueButtonGroup { cancelButton = home, okButton = ok.Button, okButtonText = ok.Label });
    }

    /// <summary>
    /// The pair takes 144 + 24 + 520 = 688 of a row that is 760 wide.
    /// </summary>
    private static (Button Home, TextButton Ok) HomeAndOk<T>(Card<T> card, Widget row, string name, string? icon = null)
        where T : GenericPopup, new() =>
        (row.RoundButton($"{name}_home", Paint.Teal, "icons/home", Spot.Sized(144, 144)),
            card.MainButton(row, $"{name}_ok", 520, icon));
}
