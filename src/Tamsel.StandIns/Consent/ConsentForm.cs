/*
 * Builds the consent popup on a fresh Sheet and hands the player's yes or no to the caller. Open
 * lays out the panel, pictures, texts and two buttons, and both buttons lead to the local Answer.
 * Nothing is stored here: keeping the choice is left to the callback.
 */
using Tamsel.StandIns.Sheets;

namespace Tamsel.StandIns.Consent;

/// <summary>The popup that asks whether the game may show its cards.</summary>
internal static class ConsentForm
{
    /// <summary>
    /// Top edge of the panel, from which the other heights are measured. The panel ends at 330 +
    /// 1280 = 1610; the lower button, 160 high around 1440, ends at 1520, still inside it.
    /// </summary>
    private const float Top = 330;

    private static readonly Phrase _title = new("May we show ads?", "Werbung zeigen?", "¿Mostramos anuncios?");
    private static readonly Phrase _accept = new("Accept", "Zustimmen", "Aceptar");
    private static readonly Phrase _decline = new("No, thanks", "Nein, danke", "No, gracias");

    private static readonly Phrase _explanation = new(
        "The ads in Tamsel are the game's own tip cards. Showing them sends nothing to any advertiser.",
        "Die Werbung in Tamsel besteht aus eigenen Tippkarten. Dabei wird nichts an Werbetreibende gesendet.",
        "Los anuncios de Tamsel son tarjetas de consejos del propio juego. "
        + "Al mostrarlos no se envía nada a ningún anunciante.");

    private static readonly Phrase _choice = new(
        "Some of them earn you boosts and lives. You can play without them, too.",
        "Manche bringen dir Helfer und Leben. Du kannst auch ohne sie spielen.",
        "Algunos te dan ayudas y vidas. También puedes jugar sin ellos.");

    public static void Open(Action<bool> answered)
    {
        var sheet = new Sheet("ConsentForm");
        sheet.Panel(_title, Top, 1280);
        sheet.Picture("ui/sunburst", new(Sheet.Middle, Top + 275), new(340));
        sheet.Picture("icons/ad", new(Sheet.Middle, Top + 275), new(210));
        sheet.Text(_explanation, new(Sheet.Middle, Top + 550), new(740, 240), 44);
        sheet.Text(_choice, new(Sheet.Middle, Top + 750), new(740, 130), 36);
        sheet.TextButton("ConsentAccept", "ui/button_green", _accept, Top + 930, () => Answer(true));
        sheet.TextButton("ConsentDecline", "ui/button_teal", _decline, Top + 1110, () => Answer(false));

        void Answer(bool accepted)
        {
            // Closes first, so that the sheet no longer covers the game while the callback runs.
            sheet.Close();
            answered(accepted);
        }
    }
}
