/*
 * Carries one packable text for the start screen; Set returns the presenter so that calls can be
 * chained.
 */
using Norvex;
using Tamsel.Game.UI.Presenters;

namespace Tamsel.Game.UI.Screens;

/// <summary>Presents the start screen.</summary>
public sealed class Presenter_Start : ScreenPresenter<Screen_Start>
{
    [Pack] public string? SomeString { get; set; }

    public Presenter_Start Set(string someString)
    {
        SomeString = someString;
        return this;
    }
}
