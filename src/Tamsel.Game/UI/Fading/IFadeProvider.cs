using Tamsel.Engine.Objects;

namespace Tamsel.Game.UI.Fading;

/// <summary>Draws a cover over the screen, from 0 (uncovered) to 1 (covered).</summary>
public interface IFadeProvider
{
    /// <summary>The kinds of cover.</summary>
    public enum FadeType
    {
        Blank = 0,
        Stylized = 1,
    }

    void Set(FadeType fadeType, float alpha);
}

/// <summary>Base of the covers that a <see cref="ScreenFader"/> drives.</summary>
public abstract class ScreenFadeProvider : Component, IFadeProvider
{
    /// <summary>A busy provider takes no further fade.</summary>
    public bool IsBusy { get; protected set; }

    /// <summary>The level that this provider shows.</summary>
    public float alpha { get; protected set; }

    public abstract void Set(IFadeProvider.FadeType fadeType, float perc);

    /// <summary>A fade begins; <paramref name="up"/> tells that it covers the screen.</summary>
    public abstract void OnStart(bool up);

    public abstract void OnEnd(bool up);
}
