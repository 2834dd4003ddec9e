using System.Numerics;

namespace Tamsel.Engine.Input;

/// <summary>What a touch did in this frame. A desktop pointer is never cancelled.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>A finger on the playfield.</summary>
/// <param name="Position">In screen pixels from the bottom left.</param>
public readonly record struct Touch(Vector2 Position, TouchPhase Phase);

/// <summary>The touches of this frame. A press that began on a graphic of a canvas is not among them.</summary>
public static class Touches
{
    public static IReadOnlyList<Touch> Current => EngineHost.Current.Pointer.Touches;
}
