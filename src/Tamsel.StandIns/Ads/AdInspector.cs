/*
 * Builds one sheet with a row for each of two ad types and one for consent, then a note and a
 * close button. Open reads the tallies and the consent state once, while it lays out the rows, so
 * an open panel keeps its numbers even if another ad is requested meanwhile. Describe turns a
 * tally into text, and AddRow places a row by its index. The caller hears back through its
 * callback when the button is pressed.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Game.Ads.Platform;
using Tamsel.Kernel.Events;
using Tamsel.StandIns.Consent;
using Tamsel.StandIns.Sheets;

namespace Tamsel.StandIns.Ads;

/// <summary>The panel that tells what the ad stand-ins have done since the launch.</summary>
internal static class AdInspector
{
    private const float Top = 400;
    /// <summary>
    /// Rows are 180 high, so this pitch leaves 16 between them.
    /// </summary>
    private const float RowPitch = 196;

    private static readonly Phrase _title = new("Ad inspector", "Werbe-Inspektor", "Inspector de anuncios");
    private static readonly Phrase _interstitial = new("Between levels", "Zwischen den Leveln", "Entre niveles");
    private static readonly Phrase _rewarded = new("For a reward", "Für eine Belohnung", "Con premio");
    private static readonly Phrase _requested = new("requested", "angefragt", "pedidos");
    private static readonly Phrase _shown = new("shown", "gezeigt", "mostrados");
    private static readonly Phrase _consent = new("Consent", "Einwilligung", "Consentimiento");
    private static readonly Phrase _given = new("Given", "Erteilt", "Concedido");
    private static readonly Phrase _notGiven = new("Not given", "Nicht erteilt", "No concedido");
    private static readonly Phrase _notNeeded = new("Not required", "Nicht erforderlich", "No es necesario");
    private static readonly Phrase _close = new("Close", "Schließen", "Cerrar");

    private static readonly Phrase _source = new(
        "Every ad is one of the game's own cards.",
        "Jede Werbung ist eine Karte aus dem Spiel selbst.",
        "Cada anuncio es una tarjeta del juego.");

    public static void Open(HouseAds ads, LocalConsent consent, Action<PlatformFault?> closed)
    {
        var sheet = new Sheet("AdInspector");
        sheet.Panel(_title, Top, 1130);
        AddRow(sheet, 0, "icons/ad", _interstitial, Describe(ads.TallyOf(AdType.interstitial)));
        AddRow(sheet, 1, "icons/gift", _rewarded, Describe(ads.TallyOf(AdType.rewarded)));
        // A state not named here falls to the cross, so one added to the enum later would read as
        // not given.
        var (icon, answer) = consent.State switch
        {
            ConsentState.Obtained => ("icons/tick", _given),
            ConsentState.NotRequired => ("icons/tick", _notNeeded),
            _ => ("icons/cross", _notGiven),
        };
        AddRow(sheet, 2, icon, _consent, answer);
        sheet.Text(_source, new(Sheet.Middle, Top + 795), new(740, 110), 36);
        sheet.TextButton("AdInspectorClose", "ui/button_green", _close, Top + 960, () =>
        {
            sheet.Close();
            closed(null);
        });
    }

    /// <summary>
    /// UnitId is null until the first Load of that type; the text then begins with the line break,
    /// which TrimStart removes so that the counts move up to the first line.
    /// </summary>
    private static string Describe(AdTally tally) =>
        $"{tally.UnitId}\n{(string)_requested}: {tally.Requested}, {(string)_shown}: {tally.Shown}".TrimStart();

    private static void AddRow(Sheet sheet, int row, string icon, string heading, string detail)
    {
        // Rows 0, 1 and 2 come out at 636, 832 and 1028; a fourth, at 1224, would run into the
        // note at 1195.
        var y = Top + 236 + row * RowPitch;
        sheet.Picture("ui/row", new(Sheet.Middle, y), new(740, 180));
        sheet.Picture(icon, new(256, y), new(112));
        sheet.Text(heading, new(610, y - 44), new(540, 60), 42, Alignment.Left);
        sheet.Text(detail, new(610, y + 28), new(540, 84), 32, Alignment.Left);
    }
}
