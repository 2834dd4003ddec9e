/*
 * Prepares the three rows together, then starts their bars 0.2 seconds apart.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Session;

namespace Tamsel.Game.UI.Popups;

/// <summary>The results of a won level: experience, goods and bonus fill one after another.</summary>
public sealed class EOL_Win_popup : EndOfLevelPopup
{
    private const float RowDelay = 0.2f;

    protected override async Task ShowAsync(PopupData results)
    {
        var score = results.score;
        ShowTotals(results);
        ResetRow(slider_new_item, text_new_item, results.xp, FullXp);
        ResetGoods(score);
        ResetRow(slider_bonus, text_bonus, score.remaining_ticks, score.all_ticks);

        // Not awaited, so the rows overlap: a bar moves for 0.5 plus 0.15 seconds, while the next
        // starts after 0.2. Only the bonus bar is awaited to its end.
        FillExperience(results).Forget();
        await Wait.Seconds(RowDelay);
        FillGoods(score).Forget();
        await Wait.Seconds(RowDelay);
        await AnimateSlider(entry_bonus, slider_bonus, score.remaining_ticks);
    }
}
