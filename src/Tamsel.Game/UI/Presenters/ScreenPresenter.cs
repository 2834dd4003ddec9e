namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents the scene that is named after the screen class <typeparamref name="T"/>.</summary>
public abstract class ScreenPresenter<T> : UIPresenterBase, IScreenPresenter where T : IVessaScreen
{
    private object? screen;

    public virtual string ScreenName => typeof(T).Name;

    /// <summary>The screen that the UI module bound, once it has been presented.</summary>
    public T? S => screen is null ? default : (T)screen;

    /// <summary>Free for the caller's use; it is not the bound screen.</summary>
    public object? Screen { get; set; }

    public virtual void SetScreen(object screen) => this.screen = screen;
}
