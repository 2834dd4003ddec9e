using Tamsel.Engine.Objects;

namespace Tamsel.Game.Gameplay.Session;

/// <summary>An object that a touch can reach.</summary>
public interface ITouchable
{
    Entity Entity { get; }

    /// <summary>A touch began on it.</summary>
    void OnTouch();

    /// <summary>The touch that began on it moved.</summary>
    void OnDrag();

    /// <summary>The touch that began on it ended.</summary>
    void OnDrop();

    /// <summary>A drag came over it.</summary>
    void OnOver();

    /// <summary>The drag that was over it moved on or ended.</summary>
    void OnLeft();
}
