/*
 * Chooses one of two button groups before each show and makes it the pair that the inherited popup
 * code works with. The inherited button fields are only references, so UseButtons redirects them,
 * and wiring, texts and answers then follow the chosen group. The base show calls ShowAsync when
 * its data is a PopupData, and that fills the goods bar.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Game.UI.Popups;

/// <summary>The results of a lost level, with other buttons for a player who has no lives left.</summary>
public sealed class EOL_Lose_popup : EndOfLevelPopup
{
    public DialogueButtonGroup defaultDialogue = null!;
    public DialogueButtonGroup noLivesDialogue = null!;
    public ColorPingPong? lifeLabel;

    /// <summary>The popup's sets of buttons.</summary>
    public enum DialogueType
    {
        Default = 0,
        NoLives = 1,
    }

    /// <summary>The buttons of the next show.</summary>
    public DialogueType Dialogue { get; set; }

    public override void Show(string? title, string? message, string? okButtonStr, string? cancelButtonStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        if (Dialogue == DialogueType.NoLives)
        {
            UseButtons(noLivesDialogue, insteadOf: defaultDialogue);
            lifeLabel?.Run();
        }
        else if (Dialogue == DialogueType.Default)
        {
            UseButtons(defaultDialogue, insteadOf: noLivesDialogue);
        }
        // The fields may now point at other buttons than last time, so the listeners are cleared
        // and Init wires the current pair. This has to precede the base show, which writes its
        // texts through the same fields.
        okButton?.ClearListeners();
        cancelButton?.ClearListeners();
        Init();
        base.Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, data);
    }

    public override void Hide()
    {
        lifeLabel?.Stop();
        base.Hide();
    }

    protected override Task ShowAsync(PopupData results)
    {
        ShowTotals(results);
        ResetGoods(results.score);
        return FillGoods(results.score);
    }

    private void UseButtons(DialogueButtonGroup group, DialogueButtonGroup insteadOf)
    {
        insteadOf.Entity.SetActive(false);
        group.Entity.SetActive(true);
        (okButton, okButtonText) = (group.okButton, group.okButtonText);
        (cancelButton, cancelButtonText) = (group.cancelButton, group.cancelButtonText);
    }
}

/// <summary>One set of a popup's two buttons.</summary>
public sealed class DialogueButtonGroup : Component
{
    public Button? okButton;
    public TextLabel? okButtonText;
    public Button? cancelButton;
    public TextLabel? cancelButtonText;
}
