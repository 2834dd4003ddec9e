/*
 * Walks the player through a row of frames, one visible at a time. Show fills in the texts,
 * switches all frames off and opens the one at the current index. That frame's callback brings up
 * the button, and Advance then moves on to the next frame or, after the last one, hides the popup.
 */
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Tutorial;

namespace Tamsel.Game.UI.Popups;

/// <summary>Steps through the tutorial's frames. Its button appears once a frame has played through.</summary>
public sealed class TutorialPopup : GenericPopup
{
    public TutorialFrame[] frames = [];
    public Button btn = null!;
    public TextLabel btnText = null!;
    public TextLabel? desc_match3;
    public TextLabel? desc_move;
    public TextLabel? desc_empty;

    private string? play;
    private int index;
    private TutorialFrame? currentFrame;

    public void Show(string? title, string? next, string? play, string? match3, string? move, string? empty,
        Action? callback_ok, Action? callback_cancel)
    {
        Show(title, null, next, null, callback_ok, null, null);
        desc_match3?.Text = match3;
        desc_move?.Text = move;
        desc_empty?.Text = empty;
        this.play = play;
        btnText.Text = next;
        foreach (var frame in frames)
            frame.Entity.SetActive(false);
        ShowFrame(index);
        Wire(btn, Advance);
    }

    public void ShowFrame(int index)
    {
        currentFrame?.Entity.SetActive(false);
        currentFrame = frames[index];
        currentFrame.Entity.SetActive(true);
        btn.Entity.SetActive(false);
        currentFrame.callback = () =>
        {
            // With three frames, index 2 is the last, so the button takes the play text just
            // before it appears.
            if (index == frames.Length - 1)
                btnText.Text = play;
            btn.Entity.SetActive(true);
        };
    }

    private void Advance()
    {
        if (++index < frames.Length)
        {
            ShowFrame(index);
            return;
        }
        // Show opens the frame at this field, so a value left at the array's length would make the
        // next show fail.
        index = 0;
        btn.Entity.SetActive(false);
        Hide();
    }
}
