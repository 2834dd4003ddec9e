/*
 * Builds the tutorial popup: one card with three pages in the same place, a row of dots for each
 * page and a single button below. Create makes the pages first, then has Match, GoodAndBadMove and
 * LastMatch each set goods on a LessonStage and add the component that holds the lesson's start,
 * target, goods, marks and hand. The pages, frames and descriptions go by the same order, so a
 * change to one of these lists must be made in the others.
 */
using Tamsel.Content.Kit;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Tutorial;

namespace Tamsel.Content.Popups;

/// <summary>The three lessons before the first level, each played by a hand on two shelves.</summary>
internal static class Tutorial
{
    private const float StageHeight = 680;

    // Room for three lines of a lesson under the stage, and the grid's gap above the button.
    private const float DescriptionHeight = 180;
    private const float StageGap = 24;
    private const float ButtonGap = 36;

    public static TutorialPopup Create(Widget canvas)
    {
        var card = Card.In<TutorialPopup>(canvas, "tutorial", Paint.Teal);
        var view = card.View;
        // The band holds the stage, the gap and the text: 680 + 24 + 180 = 884 units.
        var spot = card.Next(StageHeight + StageGap + DescriptionHeight);
        // The pages share one spot and all start hidden, so none is in view until something turns
        // it on.
        Widget[] pages = [.. new[] { "match", "move", "empty" }.Select(name => card.Body.Child($"frame_{name}", spot).Hidden())];
        view.frames = [Match(pages[0]), GoodAndBadMove(pages[1]), LastMatch(pages[2])];
        view.desc_match3 = Description(pages[0]);
        view.desc_move = Description(pages[1]);
        view.desc_empty = Description(pages[2]);

        // The button comes only once a lesson has played; until then the dots that it covers tell how many there are.
        var footer = card.Next(150, gap: ButtonGap);
        for (var page = 0; page < pages.Length; page++)
            Dots(pages[page], page, pages.Length);
        (_, view.btn, view.btnText) = card.MainButton(card.Body.Row("buttons", footer, 0), "tutorial_next");
        return view;
    }

    /// <summary>
    /// Banana and grapes fill cells 0 and 1 of the first shelf, so the apple starts from cell 2.
    /// The tick goes to cell 2 of the second shelf, where the apple lands.
    /// </summary>
    private static TutFrame_3Match Match(Widget page)
    {
        var stage = new LessonStage(page, StageHeight, cells: 3);
        stage.Put("banana", 0, 0);
        stage.Put("grapes", 0, 1);
        return ThreeOfAKind(page, stage, "apple", fromCell: 2, stage.Mark("icons/tick", 1, 2));
    }

    /// <summary>
    /// The first shelf holds nothing but the strawberry that moves, so the move leaves it empty. A
    /// star takes the place of the tick.
    /// </summary>
    private static TutFrame_3Match LastMatch(Widget page)
    {
        var stage = new LessonStage(page, StageHeight, cells: 3);
        return ThreeOfAKind(page, stage, "strawberry", fromCell: 0, stage.Star());
    }

    /// <summary>
    /// Sets two goods of a kind in cells 0 and 1 of shelf 1, and the third in fromCell of shelf 0.
    /// The target is always cell 2 of shelf 1, so callers must leave that cell free. The flashes
    /// cover all three cells, the target's included.
    /// </summary>
    private static TutFrame_3Match ThreeOfAKind(Widget page, LessonStage stage, string good, int fromCell, Image tick)
    {
        stage.Put(good, 1, 0);
        stage.Put(good, 1, 1);
        return page.Add(new TutFrame_3Match
        {
            start = stage.Point(0, fromCell),
            target = stage.Point(1, 2),
            moveItem = stage.Put(good, 0, fromCell),
            fruits = [stage.Flash(good, 1, 0), stage.Flash(good, 1, 1), stage.Flash(good, 1, 2)],
            tick = tick,
            hand = stage.Hand(),
        });
    }

    private static TutFrame_GoodMove GoodAndBadMove(Widget page)
    {
        // Shelf 0 holds pear, carrot, a gap and cherries; shelf 1 holds pear, two gaps and
        // watermelon. The good move brings pear beside pear in cell 1, and the bad one brings
        // cherries beside watermelon in cell 2.
        var stage = new LessonStage(page, StageHeight, cells: 4);
        stage.Put("carrot", 0, 1);
        stage.Put("pear", 1, 0);
        stage.Put("watermelon", 1, 3);
        return page.Add(new TutFrame_GoodMove
        {
            moveItem_good = stage.Put("pear", 0, 0),
            target_good = stage.Point(1, 1),
            moveItem_bad = stage.Put("cherries", 0, 3),
            target_bad = stage.Point(1, 2),
            fruits_good = [stage.Flash("pear", 1, 0), stage.Flash("pear", 1, 1)],
            fruits_bad = [stage.Flash("cherries", 1, 2), stage.Flash("watermelon", 1, 3)],
            tick_good = stage.Mark("icons/tick", 1, 1),
            tick_bad = stage.Mark("icons/cross", 1, 2),
            hand = stage.Hand(),
        });
    }

    /// <summary>
    /// A spot is placed by its centre, so half the height as offset makes the text end exactly at
    /// the page's bottom edge.
    /// </summary>
    private static TextLabel Description(Widget page) =>
        page.Sentence("description", Spot.Bottom(0, DescriptionHeight / 2, Card.InnerWidth, DescriptionHeight), 46);

    private static void Dots(Widget page, int current, int count)
    {
        // The row lies below the page, on the middle of the footer: a gap of 36 and half of the
        // footer's 150 make 111 units. As a child of the page it is shown and hidden with it.
        var row = page.Row("dots", Spot.Bottom(0, -ButtonGap - 75, 300, 40), 24);
        for (var dot = 0; dot < count; dot++)
            row.Icon("dot", "ui/badge_teal", Spot.Sized(40, 36)).Alpha = dot == current ? 1 : 0.25f;
    }
}
