using Tamsel.Engine.Objects;

namespace Tamsel.Game.UI.Tutorial;

/// <summary>Base of the tutorial's looping animations.</summary>
public abstract class TutorialFrame : Component
{
    /// <summary>To be called whenever the animation has played through.</summary>
    public Action? callback { get; set; }
}
