/*
 * Shows an ad card over the window and reports whether it was watched to the end. The constructor
 * lays out the picture, advice and buttons, and adds a countdown only for a rewarded ad.
 * RunUntilClosed then adds up watched time frame by frame, and ShowProgress turns that time into
 * button states and the countdown. Both buttons and Close only close the sheet, which ends the
 * loop.
 */
using System.Globalization;
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.StandIns.Sheets;

namespace Tamsel.StandIns.Ads;

/// <summary>The full-window card of an ad: a tip, the wait, and the ways out.</summary>
internal sealed class AdCard
{
    /// <summary>
    /// Half of this also caps what one frame adds to the watched time, on rewarded cards too: 0.5
    /// s, so those take ten frames or more.
    /// </summary>
    private const float InterstitialSeconds = 1;
    private const float RewardedSeconds = 5;
    private const float BarY = 1500;
    private const float BarLeft = 270;
    private const float BarWidth = 660;

    private static readonly Phrase _title = new("Ad break", "Werbepause", "Pausa publicitaria");
    private static readonly Phrase _continue = new("Continue", "Weiter", "Continuar");
    private static readonly Phrase _collect = new("Collect", "Abholen", "Recoger");
    private static readonly Phrase _waiting = new("Your reward in {0} s", "Deine Belohnung in {0} s", "Tu premio en {0} s");
    private static readonly Phrase _earned = new("Reward earned!", "Belohnung verdient!", "¡Premio conseguido!");

    private readonly Sheet _sheet = new("AdCard", "ui/backdrop_menu");
    private readonly float _seconds;
    private readonly Button _close;
    private readonly Button _proceed;
    /// <summary>
    /// Null on an unrewarded card, which ShowProgress also relies on to tell the two kinds apart.
    /// </summary>
    private readonly (LayoutRect Fill, TextLabel Label)? _countdown;

    public AdCard(Tip tip, bool isRewarded, Action clicked)
    {
        _seconds = isRewarded ? RewardedSeconds : InterstitialSeconds;
        // The 900-high picture moves up to end at 1300, clear of the countdown's panel, which
        // starts at 1350.
        var cardY = isRewarded ? 850 : 960;

        _sheet.Ribbon(isRewarded ? "ui/ribbon_gold" : "ui/ribbon_teal", _title, 280, 700);
        _sheet.Pressable("AdPicture", tip.Art, new(Sheet.Middle, cardY), new(900), clicked).ShowsFeedback = false;
        _sheet.Text(tip.Advice, new(Sheet.Middle, cardY + 325), new(760, 180), 52);
        _close = _sheet.CloseButton("AdClose", new(980, 264), Close);
        _proceed = _sheet.TextButton("AdContinue", "ui/button_green", isRewarded ? _collect : _continue, 1790, Close);
        if (isRewarded)
            _countdown = AddCountdown();
    }

    public void Close() => _sheet.Close();

    /// <summary>True when the wait had ended before the card was closed.</summary>
    public async Task<bool> RunUntilClosed()
    {
        var watched = 0f;
        for (; _sheet.IsOpen; await Wait.NextFrame())
        {
            // One long frame, such as after the computer has slept, does not count as watching.
            watched += MathF.Min(GameTime.RealDelta, InterstitialSeconds / 2);
            ShowProgress(MathF.Min(watched, _seconds));
        }

        return watched >= _seconds;
    }

    private (LayoutRect, TextLabel) AddCountdown()
    {
        const float barMiddle = BarLeft + BarWidth / 2;
        _sheet.Picture("ui/card", new(Sheet.Middle, BarY - 40), new(900, 220));
        _sheet.Picture("icons/gift", new(186, BarY - 46), new(132));
        _sheet.Picture("ui/bar_track", new(barMiddle, BarY - 4), new(BarWidth, 60));
        // No place or size is needed here: ShowProgress pins the fill before the loop first waits.
        var fill = _sheet.Picture("ui/bar_fill_gold", default, default).Entity.Require<LayoutRect>();
        return (fill, _sheet.Text("", new(barMiddle, BarY - 82), new(BarWidth, 70), 46));
    }

    private void ShowProgress(float watched)
    {
        var isOver = watched >= _seconds;
        _proceed.Interactable = isOver;
        // A rewarded card can be left early, at the cost of a false result; an unrewarded one
        // stays locked until its second is over.
        _close.Interactable = isOver || _countdown is not null;
        if (_countdown is not var (fill, label))
            return;

        // Runs from 44 to 644 wide, 344 at 2.5 of 5 s, keeping 8 clear of the track at both ends.
        var size = new Vector2(float.Lerp(44, BarWidth - 16, watched / _seconds), 44);
        fill.Pin(Alignment.TopLeft, new(BarLeft + 8, -(BarY - 26)), size);
        // Rounding up shows 1 until the wait is over, never 0.
        label.Text = isOver ? _earned : string.Format(CultureInfo.InvariantCulture, _waiting, MathF.Ceiling(_seconds - watched));
    }
}
