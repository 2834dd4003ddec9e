/*
 * Collects the tutorial's texts and callbacks in Set and hands them to the popup when it opens.
 */
using Norvex;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents the tutorial of the first level.</summary>
public sealed class Presenter_Tutorial : PopupPresenter<TutorialPopup>, ISystemPopupPresenter
{
    [Pack] public string? Title { get; set; }

    [Pack] public string? NextBtnStr { get; set; }

    [Pack] public string? PlayBtnStr { get; set; }

    [Pack] public string? Desc_Match3 { get; set; }

    [Pack] public string? Desc_Move { get; set; }

    [Pack] public string? Desc_Empty { get; set; }

    public Presenter_Tutorial Set(Action? callback_ok, Action? callback_cancel)
    {
        // The texts are looked up now and not on opening, so a change of language between Set and
        // OpenPopup does not reach them. Without an installed language, Text returns the token,
        // and the title would read "lang_tutorial:title".
        Title = Text("lang_tutorial:title");
        NextBtnStr = Text("lang_tutorial:btn_next");
        PlayBtnStr = Text("lang_tutorial:btn_play");
        Desc_Match3 = Text("lang_tutorial:description_3match");
        Desc_Move = Text("lang_tutorial:description_move");
        Desc_Empty = Text("lang_tutorial:description_empty");
        (Callback_ok, Callback_cancel) = (callback_ok, callback_cancel);
        return this;
    }

    public override Task OpenPopup(IVessaPopup popupInstance) => Open<TutorialPopup>(popupInstance, view =>
        view.Show(Title, NextBtnStr, PlayBtnStr, Desc_Match3, Desc_Move, Desc_Empty, Callback_ok, Callback_cancel));
}
