using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay.Session;

namespace Tamsel.Game.UI.Popups;

/// <summary>Base of the popups that show the player's lives and coins and fill progress bars.</summary>
public abstract class ResultsPopup : GenericPopup
{
    protected const int FullXp = 100;

    public TextLabel? text_lives;
    public TextLabel? text_coins;
    public Entity? entry_item;
    public Slider? slider_new_item;
    public TextLabel? text_new_item;

    protected override bool MustBeAnswered => true;

    /// <summary>Bumps the row and fills its bar, which comes to rest just short of the target.</summary>
    protected static async Task AnimateSlider(Entity? entry, Slider? slider, float target)
    {
        if (entry is not null)
        {
            entry.LocalScale = new Vector3(1.08f);
            _ = entry.ScaleTo(1, 0.8f).WithEase(Ease.OutBounce);
        }
        if (slider is null)
            return;
        await slider.ValueTo(target, 0.5f).WithEase(Ease.OutQuad);
        await slider.ValueTo(target - 0.05f, 0.15f).WithEase(Ease.InOutBounce);
    }

    protected void ShowTotals(PopupData results)
    {
        // This button shows an icon and has no text, for which the plain show hides it.
        cancelButton?.Entity.SetActive(true);
        text_lives?.Text = $"x {results.lives}";
        text_coins?.Text = $"x {results.balance}";
    }

    protected Task FillExperience(PopupData results) =>
        AnimateSlider(entry_item, slider_new_item, results.fillXP ? FullXp : results.xp);
}

/// <summary>Base of the popups that end a level, with bars for the goods packed and for the turns or time left.</summary>
public abstract class EndOfLevelPopup : ResultsPopup
{
    public Entity? entry_goods;
    public Slider? slider_goods_packed;
    public TextLabel? text_goods_packed;
    public Entity? entry_bonus;
    public Slider? slider_bonus;
    public TextLabel? text_bonus;

    public override void Show(string? title, string? message, string? okButtonStr, string? cancelButtonStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        base.Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, data);
        if (data is PopupData results)
            ShowAsync(results).Forget();
    }

    /// <summary>Writes a row's figures and empties its bar.</summary>
    protected static void ResetRow(Slider? slider, TextLabel? text, int count, int total)
    {
        text?.Text = $"{count} / {total}";
        slider?.MaxValue = total;
        slider?.Value = 0;
    }

    protected abstract Task ShowAsync(PopupData results);

    protected void ResetGoods(GameScore score) =>
        ResetRow(slider_goods_packed, text_goods_packed, Packed(score), score.all_items);

    protected Task FillGoods(GameScore score) => AnimateSlider(entry_goods, slider_goods_packed, Packed(score));

    private static int Packed(GameScore score) => score.all_items - score.remaining_items;
}
